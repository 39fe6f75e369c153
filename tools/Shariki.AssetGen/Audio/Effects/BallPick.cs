using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>A light bloop: a round tone sliding up a fifth, C5 to G5, with a soft octave above it.</summary>
public sealed class BallPick : ISoundEffect
{
    public string Name => "BallPick";

    public double FadeInSeconds => 0.003;

    public double FadeOutSeconds => 0.05;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(0.2)];
        new Ping(0, EffectNotes.C5, EffectNotes.G5, 0.07, 1.0, 0.006, 0.07).AddTo(clip);
        new Ping(0, EffectNotes.C5 * 2, EffectNotes.G5 * 2, 0.07, 0.18, 0.006, 0.035).AddTo(clip);
        new Ping(0.012, EffectNotes.G4, EffectNotes.C5, 0.05, 0.3, 0.01, 0.05).AddTo(clip);
        return clip;
    }
}
