using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// The reward: a quick pentatonic run up two octaves (C5 to G6) on glassy chime tones over a warm low C,
/// its last two notes left ringing, with a short echo to make it sparkle.
/// </summary>
public sealed class LineClear : ISoundEffect
{
    private static readonly double[] Run =
        [EffectNotes.C5, EffectNotes.D5, EffectNotes.E5, EffectNotes.G5, EffectNotes.A5, EffectNotes.C6, EffectNotes.E6, EffectNotes.G6];

    public string Name => "LineClear";

    public double FadeInSeconds => 0.003;

    public double FadeOutSeconds => 0.15;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(0.95)];
        for (var k = 0; k < Run.Length; k++)
        {
            var start = k * 0.05;
            var last = k >= Run.Length - 2;
            var decay = last ? 0.32 : 0.14;
            var level = 0.55 + 0.06 * k;
            Chime(clip, start, Run[k], level, decay);
        }

        Ping.Steady(0, EffectNotes.C4, 0.35, 0.02, 0.3).AddTo(clip);
        Ping.Steady(0.0, EffectNotes.G4, 0.2, 0.03, 0.28).AddTo(clip);
        return Echo(clip, 0.085, 0.32);
    }

    /// <summary>A glassy chime tone: the note, a faint free-bar partial and a slightly detuned twin for shimmer.</summary>
    internal static void Chime(float[] clip, double start, double note, double level, double decay)
    {
        Ping.Steady(start, note, level, 0.002, decay).AddTo(clip);
        Ping.Steady(start, note * 2.76, level * 0.12, 0.002, decay * 0.3).AddTo(clip);
        Ping.Steady(start, note * 1.002, level * 0.3, 0.002, decay * 1.2).AddTo(clip);
    }

    /// <summary>A short darkened echo, the sparkle the rewarding effects share.</summary>
    internal static float[] Echo(float[] clip, double delaySeconds, double feedback)
    {
        var delay = AudioFormat.Samples(delaySeconds);
        var tone = new OnePoleLowPass(4000);
        var output = (float[])clip.Clone();
        for (var i = delay; i < output.Length; i++)
        {
            output[i] += (float)(feedback * tone.Process(output[i - delay]));
        }

        return output;
    }
}
