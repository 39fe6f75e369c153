using Shariki.SaveCrasher;
using Shariki.State;

// Saves numbered states until it is killed, going on from the state the file holds, as a restarted game goes
// on from its save. "saved N" on stdout tells the test that the save of state N has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Shariki.SaveCrasher <preferences file>");
    return 2;
}
var store = new PreferencesStore(args[0]);
for (var state = store.GetInt(CrasherStates.StateKey, -1) + 1; ; state++)
{
    CrasherStates.Fill(store, state);
    store.Save();
    if (store.IsDirty)
    {
        return 1;
    }
    Console.WriteLine("saved " + state);
    Console.Out.Flush();
}
