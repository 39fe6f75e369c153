using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Arranging;

public static class BassWriter
{
    /// <summary>
    /// Plays the pattern under every chord, using the short pattern for chords that last less than a bar.
    /// Steps that would start past the chord's end are dropped.
    /// </summary>
    public static void Play(Arrangement arrangement, Part part, IEnumerable<ChordSpan> chords, int lowest,
        IReadOnlyList<BassStep> bar, IReadOnlyList<BassStep> shortChord)
    {
        var fullBar = arrangement.Meter.BeatsPerBar;
        foreach (var span in chords)
        {
            var pattern = span.Beats < fullBar - 1e-9 ? shortChord : bar;
            var bass = ChordVoicer.BassNote(span.Chord, lowest);
            foreach (var step in pattern.Where(s => s.Offset < span.Beats - 1e-9))
            {
                var midi = step.Tone switch
                {
                    BassTone.Fifth => FifthAbove(span.Chord, bass),
                    BassTone.Octave => bass + 12,
                    _ => bass,
                };
                arrangement.Add(part, span.StartBeat + step.Offset, Math.Min(step.Beats, span.Beats - step.Offset), midi, step.Velocity);
            }
        }
    }

    // The chord's fifth nearest above the bass: for a slash chord that is still the chord's own fifth.
    private static int FifthAbove(ChordSymbol chord, int bass)
    {
        var fifth = (chord.Root + 7) % 12;
        var midi = bass + 1;
        while (midi % 12 != fifth)
        {
            midi++;
        }

        return midi;
    }
}
