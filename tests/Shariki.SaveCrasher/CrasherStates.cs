using Shariki.State;

namespace Shariki.SaveCrasher;

/// <summary>
/// The two states the crasher saves in turn. They differ in every value and in length, so a file cut short
/// or mixed from both can never pass for either. Shared with the test that checks the file.
/// </summary>
internal static class CrasherStates
{
    public const string StateKey = "STATE";
    public const int TextKeys = 8;

    public static string TextKey(int index) => "TEXT" + index;

    // Colons and semicolons make every value go through escaping; a few hundred kilobytes make a save slow
    // enough to be caught in the middle.
    public static string Text(int state, int index) =>
        string.Concat(Enumerable.Repeat(state == 0 ? "a:b;" : "\\c;:d", 8000 + index * 1500 + state * 700));

    public static void Fill(PreferencesStore store, int state)
    {
        store.SetInt(StateKey, state);
        for (var i = 0; i < TextKeys; i++)
        {
            store.SetString(TextKey(i), Text(state, i));
        }
    }
}
