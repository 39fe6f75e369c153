using Shariki.Hosting;

namespace Shariki.Screens;

/// <summary>What the screens hand to each other within one run: where start-up leads and the last result.</summary>
public sealed class ScreenState
{
    public string LoadLevelAfter { get; set; } = SceneNames.MainMenu;

    /// <summary>Playing time, whole seconds, of the game that has just ended.</summary>
    public int EndTime { get; set; }

    public int EndCount { get; set; }

    public static ScreenState Current => GameContext.Current.Part(_ => new ScreenState());
}
