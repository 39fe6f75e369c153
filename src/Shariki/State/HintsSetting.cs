using Shariki.Engine.Core;

namespace Shariki.State;

/// <summary>
/// Whether the board shows its aids (where the selected ball can go, the route under the pointer, a refused
/// move's shake). Kept in the engine's own preferences, so the game's preferences file keeps its keys as they are.
/// </summary>
public static class HintsSetting
{
    public const string Key = "Board.Hints";

    /// <summary>On unless the player switched them off.</summary>
    public static bool On => Prefs.Store.GetInt(Key, 1) != 0;

    public static void Set(bool on)
    {
        Prefs.Store.SetInt(Key, on ? 1 : 0);
        Prefs.Store.Save();
    }
}
