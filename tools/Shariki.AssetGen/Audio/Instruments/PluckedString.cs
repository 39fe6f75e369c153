using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// Karplus–Strong: a burst of filtered noise circulating in a delay line one period long, averaged on every
/// pass. An all-pass tunes the fractional part of the period so high notes stay in tune.
/// </summary>
/// <param name="decaySeconds">Time to fall by 60 dB at A3; higher notes die sooner, as on a real string.</param>
/// <param name="brightness">Cutoff of the pluck's noise, in multiples of the note's frequency.</param>
/// <param name="pluckPosition">Where along the string it is plucked (0.5 is the middle, the softest).</param>
/// <param name="attackSeconds">A longer attack rounds off the burst, for a thumb rather than a pick.</param>
public sealed class PluckedString(
    double decaySeconds = 3.0,
    double brightness = 8.0,
    double pluckPosition = 0.2,
    double attackSeconds = 0.003) : IInstrument
{
    private readonly NoteEnvelope _envelope = new(attackSeconds, 0.18);

    public float[] Render(NotePlay note)
    {
        var f = note.Frequency;
        var random = new DeterministicRandom(note.Seed);
        var t60 = decaySeconds * Math.Pow(220.0 / f, 0.5);
        var held = Math.Min(note.Seconds, t60 * 1.2);
        var output = new float[_envelope.TotalSamples(held)];

        // Two-point averaging delays by half a sample; the all-pass supplies the rest of the fraction.
        var period = AudioFormat.SampleRate / f - 0.5;
        var length = (int)Math.Floor(period - 0.1);
        var fraction = period - length;
        var allPass = (1 - fraction) / (1 + fraction);
        var line = Excitation(length, f, note.Velocity, random);
        var loopGain = Math.Pow(10, -3.0 / (f * t60));

        var position = 0;
        double previous = 0;
        double apIn = 0;
        double apOut = 0;
        var dc = new OnePoleHighPass(20);
        // The first periods still carry the burst's hiss; a gentle top cut keeps the pluck round.
        var round = new OnePoleLowPass(Math.Min(f * 14, 8000));
        for (var i = 0; i < output.Length; i++)
        {
            var y = line[position];
            var averaged = 0.5 * (y + previous);
            previous = y;
            var tuned = allPass * averaged + apIn - allPass * apOut;
            apIn = averaged;
            apOut = tuned;
            line[position] = loopGain * tuned;
            position = (position + 1) % length;
            output[i] = (float)(round.Process(dc.Process(y)) * _envelope.At(i, held));
        }

        return output;
    }

    private double[] Excitation(int length, double f, double velocity, DeterministicRandom random)
    {
        var noise = new double[length];
        var cutoff = Math.Min(f * brightness * (0.5 + 0.5 * velocity), 7000);
        var first = new OnePoleLowPass(cutoff);
        var second = new OnePoleLowPass(cutoff);
        for (var i = 0; i < length; i++)
        {
            noise[i] = second.Process(first.Process(random.NextSigned()));
        }

        // Plucking away from the end cancels the harmonics that have a node there.
        var offset = Math.Max(1, (int)(length * pluckPosition));
        var line = new double[length];
        double mean = 0;
        for (var i = 0; i < length; i++)
        {
            line[i] = noise[i] - noise[(i + length - offset) % length];
            mean += line[i];
        }

        mean /= length;
        var peak = 1e-9;
        for (var i = 0; i < length; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }

        for (var i = 0; i < length; i++)
        {
            line[i] *= velocity / peak;
        }

        return line;
    }
}
