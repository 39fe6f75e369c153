using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Arranging;

public static class ArpeggioWriter
{
    /// <summary>
    /// Walks each chord on a grid of <paramref name="stepBeats"/>. The pattern indexes the chord's tones
    /// counted upwards from its bass note at or above <paramref name="lowest"/>, so index 0 is the bass and
    /// the same pattern fits every chord.
    /// </summary>
    public static void Play(Arrangement arrangement, Part part, IEnumerable<ChordSpan> chords, int lowest,
        double stepBeats, IReadOnlyList<int> pattern, double velocity, double ringBeats, double accent = 0.15)
    {
        foreach (var span in chords)
        {
            var tones = Ladder(span.Chord, lowest);
            var steps = (int)Math.Round(span.Beats / stepBeats);
            for (var s = 0; s < steps; s++)
            {
                var midi = tones[pattern[s % pattern.Count] % tones.Count];
                var onBeat = Math.Abs(s * stepBeats % 1.0) < 1e-9;
                var level = velocity * (s == 0 ? 1 + accent : onBeat ? 1 : 1 - accent);
                var pan = (midi - tones[0] - 12) / 30.0;
                arrangement.Add(part, span.StartBeat + s * stepBeats, ringBeats, midi, level, pan);
            }
        }
    }

    /// <summary>The chord's bass note and then its tones upwards over two octaves.</summary>
    public static IReadOnlyList<int> Ladder(ChordSymbol chord, int lowest)
    {
        var bass = ChordVoicer.BassNote(chord, lowest);
        var classes = chord.PitchClasses.ToHashSet();
        var ladder = new List<int> { bass };
        for (var midi = bass + 1; midi <= bass + 24; midi++)
        {
            if (classes.Contains(midi % 12))
            {
                ladder.Add(midi);
            }
        }

        return ladder;
    }
}
