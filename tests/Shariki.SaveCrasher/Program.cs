using Shariki.SaveCrasher;
using Shariki.State;

// Saves the two states in turn until it is killed. "saved" on stdout tells the test that a file now exists.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Shariki.SaveCrasher <preferences file>");
    return 2;
}
var store = new PreferencesStore(args[0]);
for (var round = 0; ; round++)
{
    CrasherStates.Fill(store, round % 2);
    store.Save();
    if (store.IsDirty)
    {
        return 1;
    }
    if (round == 0)
    {
        Console.WriteLine("saved");
        Console.Out.Flush();
    }
}
