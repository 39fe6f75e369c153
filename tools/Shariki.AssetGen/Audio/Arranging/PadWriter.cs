using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Arranging;

public static class PadWriter
{
    /// <summary>
    /// Holds each chord for its span (plus <paramref name="overlapBeats"/>, so slow attacks cross-fade), its
    /// tones spread evenly from left to right.
    /// </summary>
    public static void Hold(Arrangement arrangement, Part part, IEnumerable<ChordSpan> chords, ChordVoicer voicer,
        double velocity, double spread = 0.6, double overlapBeats = 0.5)
    {
        foreach (var span in chords)
        {
            var notes = voicer.Next(span.Chord);
            for (var k = 0; k < notes.Count; k++)
            {
                var pan = notes.Count == 1 ? 0 : spread * (2.0 * k / (notes.Count - 1) - 1);
                arrangement.Add(part, span.StartBeat, span.Beats + overlapBeats, notes[k], velocity, pan);
            }
        }
    }

    /// <summary>Strikes each chord on a rhythm: the hits that start inside the chord's span, cut at its end.</summary>
    public static void Comp(Arrangement arrangement, Part part, IEnumerable<ChordSpan> chords, ChordVoicer voicer,
        IReadOnlyList<Hit> rhythm, double spread = 0.3, double strumBeats = 0.02)
    {
        foreach (var span in chords)
        {
            var notes = voicer.Next(span.Chord);
            foreach (var hit in rhythm.Where(h => h.Offset < span.Beats - 1e-9))
            {
                var beats = Math.Min(hit.Beats, span.Beats - hit.Offset);
                for (var k = 0; k < notes.Count; k++)
                {
                    var pan = notes.Count == 1 ? 0 : spread * (2.0 * k / (notes.Count - 1) - 1);
                    // A slight roll from the bottom up, as fingers never land together.
                    arrangement.Add(part, span.StartBeat + hit.Offset + k * strumBeats, beats, notes[k], hit.Velocity, pan);
                }
            }
        }
    }
}
