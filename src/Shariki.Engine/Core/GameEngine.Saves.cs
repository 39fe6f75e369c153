namespace Shariki.Engine.Core;

// Saves: every write of a store costs a file sync and a folder sync on the frame's thread, and a frame that makes
// many changes (a turn, the end of a game) would pay for each of them.
public sealed partial class GameEngine
{
    private readonly List<IWrittenStore> _heldSaves = new();
    private bool _savesHeld;

    /// <summary>
    /// Writes the store, once for all the saves a frame asks for: at the end of the frame, after its scene loads and
    /// their set-up and before it is heard or drawn, so what a player sees or hears of a step is on disk already. The
    /// destroy steps of a shutdown are gathered alike. Asked outside a frame (before the first, between frames), the
    /// store is written at once.
    /// </summary>
    public void Save(IWrittenStore store)
    {
        if (!_savesHeld)
        {
            store.WriteNow();
            return;
        }
        if (!_heldSaves.Contains(store))
        {
            _heldSaves.Add(store);
        }
    }

    private void HoldSaves() => _savesHeld = true;

    private void WriteHeldSaves()
    {
        // Released first: a store that asks again while written is written at once rather than forgotten.
        _savesHeld = false;
        for (var i = 0; i < _heldSaves.Count; i++)
        {
            _heldSaves[i].WriteNow();
        }
        _heldSaves.Clear();
    }
}
