using Shariki.State;

namespace Shariki.SaveCrasher;

/// <summary>
/// The numbered states the crasher saves one after another. Two states differ in every value, and two
/// neighbours also in length, so a file cut short or mixed from two saves can never pass for either. Shared
/// with the test that checks the file.
/// </summary>
internal static class CrasherStates
{
    public const string StateKey = "STATE";
    public const int TextKeys = 8;

    public static string TextKey(int index) => "TEXT" + index;

    // Colons and semicolons make every value go through escaping; a few hundred kilobytes make a save slow
    // enough to be caught in the middle. Made once, so that the crasher's time goes on saving.
    private static readonly string[][] Bodies = [.. Enumerable.Range(0, 2).Select(parity => Enumerable.Range(0, TextKeys)
        .Select(index => string.Concat(Enumerable.Repeat(parity == 0 ? "a:b;" : "\\c;:d", 8000 + index * 1500 + parity * 700)))
        .ToArray())];

    public static string Text(int state, int index) => state + Bodies[state % 2][index];

    public static void Fill(PreferencesStore store, int state)
    {
        store.SetInt(StateKey, state);
        for (var i = 0; i < TextKeys; i++)
        {
            store.SetString(TextKey(i), Text(state, i));
        }
    }
}
