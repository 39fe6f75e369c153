using Shariki.Engine.Ui;

namespace Shariki.View;

public static class Orientation
{
    /// <summary>Vertical when the window is at least as tall as it is wide (a square counts as vertical).</summary>
    public static PositionGUI OfScreen()
    {
        var size = Canvas.ScreenSize;
        return size.Y >= size.X ? PositionGUI.Vertical : PositionGUI.Horizontal;
    }

    /// <summary>
    /// Whether the screen has turned away from the orientation <paramref name="shown"/>; if so, that becomes
    /// <paramref name="now"/>, for the caller to show.
    /// </summary>
    public static bool Turned(ref PositionGUI shown, PositionGUI now)
    {
        if (now == shown)
        {
            return false;
        }
        shown = now;
        return true;
    }
}
