namespace Shariki.Hosting;

/// <summary>Every screen of the game is a scene loaded by one of these names.</summary>
public static class SceneNames
{
    public const string Start = "_Start";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
    public const string StartNewGame = "StartNewGame";
    public const string Rule = "Rule";
    public const string Rating = "Rating";
    public const string Menu = "Menu";
    public const string EndGame = "EndGame";
    public const string Consent = "Consent";
    public const string Statistics = "Statistics";
    public const string StatisticsReset = "StatisticsReset";
}
