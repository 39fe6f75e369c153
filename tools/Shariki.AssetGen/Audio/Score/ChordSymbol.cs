using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Score;

/// <param name="Root">Pitch class, 0 = C.</param>
/// <param name="Intervals">Semitones above the root, the root's own 0 first.</param>
/// <param name="Bass">Pitch class in the bass: the root unless the symbol is a slash chord.</param>
public sealed record ChordSymbol(string Name, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj9", [0, 4, 7, 11, 14]),
        ("maj7", [0, 4, 7, 11]),
        ("add9", [0, 4, 7, 14]),
        ("sus4", [0, 5, 7]),
        ("sus2", [0, 2, 7]),
        ("m7", [0, 3, 7, 10]),
        ("m9", [0, 3, 7, 10, 14]),
        ("m6", [0, 3, 7, 9]),
        ("7sus4", [0, 5, 7, 10]),
        ("69", [0, 4, 7, 9, 14]),
        ("6", [0, 4, 7, 9]),
        ("7", [0, 4, 7, 10]),
        ("9", [0, 4, 7, 10, 14]),
        ("m", [0, 3, 7]),
        ("", [0, 4, 7]),
    ];

    public IEnumerable<int> PitchClasses => Intervals.Select(i => (Root + i) % 12);

    /// <summary>Parses symbols such as "C", "Am7", "Fmaj7", "Gsus4", "G/B", "Bb6".</summary>
    public static ChordSymbol Parse(string symbol)
    {
        var parts = symbol.Split('/');
        if (parts.Length > 2)
        {
            throw new FormatException($"Chord '{symbol}' has more than one slash.");
        }

        var (root, rest) = Pitch.ParsePitchClass(parts[0]);
        var quality = Qualities.FirstOrDefault(q => q.Suffix == rest);
        if (quality.Intervals is null)
        {
            throw new FormatException($"Chord '{symbol}' has an unknown quality '{rest}'.");
        }

        var bass = root;
        if (parts.Length == 2)
        {
            var (slash, tail) = Pitch.ParsePitchClass(parts[1]);
            if (tail.Length > 0)
            {
                throw new FormatException($"Chord '{symbol}' has a bad bass note.");
            }

            bass = slash;
        }

        return new ChordSymbol(symbol, root, quality.Intervals, bass);
    }
}
