using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// Three soft bubbles rising through a C major triad (E5, G5, C6). A bubble's pitch climbs as it forms,
/// so each pop glides up from below its note.
/// </summary>
public sealed class BallBirth : ISoundEffect
{
    public string Name => "BallBirth";

    public double FadeInSeconds => 0.003;

    public double FadeOutSeconds => 0.08;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(0.42)];
        double[] notes = [EffectNotes.E5, EffectNotes.G5, EffectNotes.C6];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.085;
            new Ping(start, notes[k] * 0.7, notes[k], 0.035, 1.0, 0.004, 0.05).AddTo(clip);
            new Ping(start, notes[k] * 1.4, notes[k] * 2, 0.035, 0.12, 0.004, 0.025).AddTo(clip);
        }

        return clip;
    }
}
