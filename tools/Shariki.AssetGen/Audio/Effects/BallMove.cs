using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// A ball rolling away: low band-passed noise pulsing at a rolling rate that slows down, over a soft hum of
/// C and G that glides down a little. It is loudest at once and thins out, since the game may cut it short.
/// </summary>
public sealed class BallMove : ISoundEffect
{
    private const double Length = 1.0;

    public string Name => "BallMove";

    public double FadeInSeconds => 0.02;

    public double FadeOutSeconds => 0.2;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(Length)];
        var random = new DeterministicRandom(23);
        var band = new StateVariableFilter(320, 1.4);
        var grit = new StateVariableFilter(1200, 2.5);
        // Band-passes let some hiss through far above their band; a rolling ball has none of it.
        var dark = new StateVariableFilter(2200, 0.7);
        double roll = 0;
        for (var i = 0; i < clip.Length; i++)
        {
            var t = AudioFormat.Seconds(i);
            band.Set(320 - 90 * t, 1.4);
            roll += 2 * Math.PI * (13 - 5 * t) / AudioFormat.SampleRate;
            var pulse = 0.7 + 0.3 * Math.Sin(roll) + 0.1 * Math.Sin(2.7 * roll + 1);
            var noise = random.NextSigned();
            var body = band.BandPass(noise) * pulse;
            var sheen = 0.18 * grit.BandPass(noise) * Math.Exp(-t / 0.25);
            clip[i] = (float)(dark.LowPass(body + sheen) * Envelope(t));
        }

        var hum = new float[clip.Length];
        new Ping(0, EffectNotes.G4, EffectNotes.E4, 0.9, 0.12, 0.03, 0.35).AddTo(hum);
        new Ping(0, EffectNotes.C4, EffectNotes.A3, 0.9, 0.16, 0.03, 0.4).AddTo(hum);
        for (var i = 0; i < clip.Length; i++)
        {
            clip[i] += hum[i];
        }

        return clip;
    }

    private static double Envelope(double t) => Ramps.RaisedCosine(t / 0.03) * Math.Exp(-t / 0.38);
}
