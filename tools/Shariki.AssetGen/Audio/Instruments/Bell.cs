using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// Struck metal as a sum of decaying sine partials. The presets differ only in their partials: a music
/// box's comb tooth (a clamped bar: 1, 6.27), a celesta's bar over a resonator (nearly pure, a faint
/// octave), a chime (a free bar: 1, 2.76, 5.40).
/// </summary>
public sealed class Bell(IReadOnlyList<BellPartial> partials, double decaySeconds) : IInstrument
{
    private readonly NoteEnvelope _attack = new(0.0015, 0.25);

    public static Bell MusicBox() => new(
        [new(1, 1.0, 1.0), new(1.0018, 0.35, 0.9), new(3.0, 0.06, 0.25), new(6.27, 0.07, 0.1)],
        1.1);

    public static Bell Celesta() => new(
        [new(1, 1.0, 1.0), new(2.0, 0.12, 0.4), new(4.01, 0.05, 0.15), new(0.9992, 0.25, 1.2)],
        0.9);

    public static Bell Chime() => new(
        [new(1, 1.0, 1.0), new(2.76, 0.28, 0.5), new(5.40, 0.1, 0.25), new(1.0025, 0.4, 1.1)],
        2.6);

    public float[] Render(NotePlay note)
    {
        var f = note.Frequency;
        var decay = decaySeconds * Math.Pow(523.25 / f, 0.5);
        // A bell rings on however short the written note; it is damped only if held long past its decay.
        var ring = Math.Min(Math.Max(note.Seconds, decay * 3.5), decay * 6);
        var output = new float[_attack.TotalSamples(ring)];
        var audible = partials.Where(p => p.Ratio * f < 9000).ToArray();
        var brightness = 0.4 + 0.6 * note.Velocity;
        // Each partial is a phasor turned and shrunk by a constant factor per sample: no sine per sample.
        var re = new double[audible.Length];
        var im = new double[audible.Length];
        var turnRe = new double[audible.Length];
        var turnIm = new double[audible.Length];
        for (var k = 0; k < audible.Length; k++)
        {
            var p = audible[k];
            var shrink = Math.Exp(-1.0 / (AudioFormat.SampleRate * decay * p.DecayScale));
            var w = 2 * Math.PI * p.Ratio * f / AudioFormat.SampleRate;
            turnRe[k] = shrink * Math.Cos(w);
            turnIm[k] = shrink * Math.Sin(w);
            re[k] = 0;
            im[k] = (p.Ratio > 1.5 ? brightness : 1.0) * p.Amplitude;
        }

        for (var i = 0; i < output.Length; i++)
        {
            double sum = 0;
            for (var k = 0; k < audible.Length; k++)
            {
                var nextRe = re[k] * turnRe[k] - im[k] * turnIm[k];
                im[k] = re[k] * turnIm[k] + im[k] * turnRe[k];
                re[k] = nextRe;
                sum += re[k];
            }

            output[i] = (float)(note.Velocity * 0.6 * sum * _attack.At(i, ring));
        }

        return output;
    }
}
