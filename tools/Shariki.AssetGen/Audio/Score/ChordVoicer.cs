namespace Shariki.AssetGen.Audio.Score;

/// <summary>
/// Places chords in a register by smooth voice leading: of every inversion that fits, it picks the one that
/// moves least from the previous chord, as a keyboard player's hand would.
/// </summary>
public sealed class ChordVoicer(int lowest, int highest)
{
    private int[]? _previous;

    public IReadOnlyList<int> Next(ChordSymbol chord, int maxNotes = 4)
    {
        var classes = Tones(chord, maxNotes);
        int[]? best = null;
        var bestCost = double.MaxValue;
        for (var rotation = 0; rotation < classes.Length; rotation++)
        {
            for (var octaveStart = lowest; octaveStart < lowest + 12; octaveStart++)
            {
                if (octaveStart % 12 != classes[rotation])
                {
                    continue;
                }

                var voicing = Stack(classes, rotation, octaveStart);
                if (voicing[^1] > highest)
                {
                    continue;
                }

                var cost = Cost(voicing);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = voicing;
                }
            }
        }

        _previous = best ?? throw new InvalidOperationException($"No voicing of {chord.Name} fits {lowest}-{highest}.");
        return best;
    }

    /// <summary>The chord's bass note: the lowest note of its bass pitch class at or above <paramref name="low"/>.</summary>
    public static int BassNote(ChordSymbol chord, int low) => low + ((chord.Bass - low) % 12 + 12) % 12;

    // With more tones than fingers, the fifth goes first: it adds the least colour. The rest are taken in
    // order within one octave, so that every rotation stacks into a close position.
    private static int[] Tones(ChordSymbol chord, int maxNotes)
    {
        var intervals = chord.Intervals.ToList();
        if (intervals.Count > maxNotes && intervals.Contains(7))
        {
            intervals.Remove(7);
        }

        return intervals.Take(maxNotes).OrderBy(i => i % 12).Select(i => (chord.Root + i) % 12).ToArray();
    }

    private static int[] Stack(int[] classes, int rotation, int start)
    {
        var notes = new int[classes.Length];
        notes[0] = start;
        for (var k = 1; k < classes.Length; k++)
        {
            var pc = classes[(rotation + k) % classes.Length];
            var note = notes[k - 1] + 1;
            while (note % 12 != pc)
            {
                note++;
            }

            notes[k] = note;
        }

        return notes;
    }

    private double Cost(int[] voicing)
    {
        if (_previous is null || _previous.Length == 0)
        {
            return Math.Abs(voicing.Average() - (lowest + highest) / 2.0);
        }

        double cost = 0;
        for (var k = 0; k < voicing.Length; k++)
        {
            cost += Math.Abs(voicing[k] - _previous[Math.Min(k, _previous.Length - 1)]);
        }

        return cost + 0.5 * Math.Abs(voicing.Length - _previous.Length);
    }
}
