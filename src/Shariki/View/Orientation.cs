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
}
