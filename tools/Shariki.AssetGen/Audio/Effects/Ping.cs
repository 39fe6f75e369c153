using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// One decaying sine, optionally gliding in pitch: the building block of the effects. The glide eases out
/// (fast at first, settling on the target), which is what makes a "bloop" rather than a siren.
/// </summary>
/// <param name="Attack">Raised-cosine attack in seconds: the softer the tick, the longer.</param>
/// <param name="Decay">Time constant of the exponential decay in seconds.</param>
public sealed record Ping(double Start, double From, double To, double Glide, double Amplitude, double Attack, double Decay)
{
    public static Ping Steady(double start, double frequency, double amplitude, double attack, double decay) =>
        new(start, frequency, frequency, 0, amplitude, attack, decay);

    public void AddTo(float[] clip)
    {
        var first = AudioFormat.Samples(Start);
        double phase = 0;
        for (var i = first; i < clip.Length; i++)
        {
            var t = AudioFormat.Seconds(i - first);
            var progress = Glide > 0 ? 1 - Math.Exp(-4 * t / Glide) : 1;
            var frequency = From * Math.Pow(To / From, progress);
            phase += 2 * Math.PI * frequency / AudioFormat.SampleRate;
            var envelope = Ramps.RaisedCosine(t / Attack) * Math.Exp(-t / Decay);
            clip[i] += (float)(Amplitude * envelope * Math.Sin(phase));
        }
    }
}
