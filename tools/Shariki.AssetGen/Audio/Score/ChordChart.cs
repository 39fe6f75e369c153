/*
 * Turns chart text into a gapless run of chord spans on an absolute beat line, so a later section
 * can start where the last one ended.
 */
namespace Shariki.AssetGen.Audio.Score;

public static class ChordChart
{
    /// <summary>
    /// Reads bars separated by '|'; the chords within a bar share it equally ("C | G/B | Dm7 G7").
    /// </summary>
    public static IReadOnlyList<ChordSpan> Parse(string chart, Meter meter, double startBeat)
    {
        var spans = new List<ChordSpan>();
        var bars = chart.Split('|');
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var symbols = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // An empty chart fails here too, because Split still returns one empty bar.
            if (symbols.Length == 0)
            {
                throw new FormatException($"Bar {bar + 1} of '{chart}' has no chord.");
            }

            // The cast keeps fractions: two chords in a 3-beat bar get 1.5 beats each.
            var each = meter.BeatsPerBar / (double)symbols.Length;
            for (var i = 0; i < symbols.Length; i++)
            {
                var at = startBeat + bar * meter.BeatsPerBar + i * each;
                spans.Add(new ChordSpan(at, each, ChordSymbol.Parse(symbols[i])));
            }
        }

        return spans;
    }
}
