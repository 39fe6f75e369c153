namespace Shariki.Engine.Core;

/// <summary>The running engine's own preferences.</summary>
public static class Prefs
{
    public static EnginePrefs Store => GameEngine.Require().Prefs;
}
