namespace Shariki.Engine.Core;

/// <summary>The application as the game sees it: which platform runs, where data lives, and quitting.</summary>
public static class App
{
    public static Platform Platform => GameEngine.Require().Platform;

    /// <summary>The persistent data folder; it exists by the time the engine runs.</summary>
    public static string DataPath => GameEngine.Require().DataPath;

    /// <summary>Ends the frame loop after the current frame; every live component gets its destroy step.</summary>
    public static void Quit() => GameEngine.Require().Quit();
}
