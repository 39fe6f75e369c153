using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Arranging;

public static class MelodyWriter
{
    /// <summary>
    /// Plays the tune, a little stronger on the bar's first beat and on long notes, as a player phrases it.
    /// <paramref name="legato"/> scales each note's held length (below 1 detaches the notes).
    /// </summary>
    public static void Play(Arrangement arrangement, Part part, IEnumerable<MelodyNote> notes, double velocity,
        int transpose = 0, double legato = 1.0)
    {
        var beatsPerBar = arrangement.Meter.BeatsPerBar;
        foreach (var note in notes)
        {
            var downbeat = Math.Abs(note.StartBeat % beatsPerBar) < 1e-9;
            var weight = (downbeat ? 1.08 : 1.0) * (note.Beats >= 1.5 ? 1.05 : note.Beats < 1 ? 0.92 : 1.0);
            arrangement.Add(part, note.StartBeat, note.Beats * legato, note.Midi + transpose, Math.Min(1, velocity * weight));
        }
    }
}
