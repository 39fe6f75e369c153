using Shariki.Engine.Backend;

namespace Shariki.Engine.Core;

// The window opens where the last run left it: its windowed place and size and whether it was full screen
// are kept in the engine's own preferences.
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
        Backend.RestoreWindow(new WindowState(Prefs.GetInt(WindowX), Prefs.GetInt(WindowY), Prefs.GetInt(WindowWidth),
            Prefs.GetInt(WindowHeight), Prefs.GetInt(WindowFullScreen) == 1));
    }

    private void RememberWindow()
    {
        if (Backend.Window is not { } window)
        {
            return;
        }
        Prefs.SetInt(WindowX, window.X);
        Prefs.SetInt(WindowY, window.Y);
        Prefs.SetInt(WindowWidth, window.Width);
        Prefs.SetInt(WindowHeight, window.Height);
        Prefs.SetInt(WindowFullScreen, window.FullScreen ? 1 : 0);
    }
}
