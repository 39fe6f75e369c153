using Shariki.Engine.Backend;

namespace Shariki.Engine.Core;

// The window opens where the last run left it: its windowed place and size and whether it was full screen
// are kept in the engine's own preferences. The size is kept in logical pixels, so a window left at 2560 × 1440 on a
// 200 % display opens at 1280 × 720 on a 100 % one, the same size to the eye; the place is the desktop's, as it was.
public sealed partial class GameEngine
{
    private const string WindowX = "window.x";
    private const string WindowY = "window.y";
    private const string WindowWidth = "window.width";
    private const string WindowHeight = "window.height";
    private const string WindowFullScreen = "window.fullscreen";

    private void RestoreWindow()
    {
        if (!Prefs.HasKey(WindowWidth) || !Prefs.HasKey(WindowHeight))
        {
            return;
        }
        Backend.RestoreWindow(new WindowState(Prefs.GetInt(WindowX), Prefs.GetInt(WindowY), Scaled(Prefs.GetInt(WindowWidth), Backend.Scale),
            Scaled(Prefs.GetInt(WindowHeight), Backend.Scale), Prefs.GetInt(WindowFullScreen) == 1));
    }

    private void RememberWindow()
    {
        if (Backend.Window is not { } window)
        {
            return;
        }
        Prefs.SetInt(WindowX, window.X);
        Prefs.SetInt(WindowY, window.Y);
        Prefs.SetInt(WindowWidth, Scaled(window.Width, 1f / Backend.Scale));
        Prefs.SetInt(WindowHeight, Scaled(window.Height, 1f / Backend.Scale));
        Prefs.SetInt(WindowFullScreen, window.FullScreen ? 1 : 0);
    }

    private static int Scaled(int size, float by) => (int)MathF.Round(size * by);
}
