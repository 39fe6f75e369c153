namespace Shariki.Engine.Raylib;

/// <summary>
/// The characters baked into every font atlas: ASCII, Latin-1, Latin Extended-A, the Russian alphabet and the
/// typographic marks Russian text uses. A character outside the list draws as the atlas's '?'.
/// </summary>
internal static class FontCodepoints
{
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 32, 126);
        AddRange(list, 0xA0, 0xFF);
        // Latin Extended-A but U+0149, which the game's font has no glyph for (and Unicode no longer advises).
        AddRange(list, 0x100, 0x148);
        AddRange(list, 0x14A, 0x17F);
        list.Add(0x401);
        AddRange(list, 0x410, 0x44F);
        list.Add(0x451);
        // – — ‘ ’ “ ” • … №; « and » are already in Latin-1.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116 });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
