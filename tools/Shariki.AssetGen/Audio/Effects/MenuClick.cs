using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>A wooden tick: a short G5 with the fourfold partial of a tuned marimba bar and a breath of noise.</summary>
public sealed class MenuClick : ISoundEffect
{
    public string Name => "MenuClick";

    public double FadeInSeconds => 0.0008;

    public double FadeOutSeconds => 0.025;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(0.09)];
        Ping.Steady(0, EffectNotes.G5, 1.0, 0.0012, 0.022).AddTo(clip);
        Ping.Steady(0, EffectNotes.G5 * 4, 0.22, 0.0008, 0.006).AddTo(clip);
        Ping.Steady(0, EffectNotes.G4, 0.35, 0.002, 0.018).AddTo(clip);
        var random = new DeterministicRandom(11);
        var soften = new OnePoleLowPass(3500);
        for (var i = 0; i < AudioFormat.Samples(0.006); i++)
        {
            var t = AudioFormat.Seconds(i);
            clip[i] += (float)(0.25 * Math.Exp(-t / 0.0015) * soften.Process(random.NextSigned()));
        }

        return clip;
    }
}
