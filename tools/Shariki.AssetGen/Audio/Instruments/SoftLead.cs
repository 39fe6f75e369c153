using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// A breathy flute or ocarina: a near-sine with weak second and third harmonics, a vibrato that grows in
/// after the attack, and a little band-passed breath noise around the fundamental.
/// </summary>
public sealed class SoftLead(double breath = 0.05, double vibratoCents = 9) : IInstrument
{
    private readonly NoteEnvelope _envelope = new(0.07, 0.2);

    public float[] Render(NotePlay note)
    {
        var f = note.Frequency;
        var random = new DeterministicRandom(note.Seed);
        var noiseBand = new StateVariableFilter(f, 6);
        var vibratoPhase = random.NextDouble() * 2 * Math.PI;
        var output = new float[_envelope.TotalSamples(note.Seconds)];
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Seconds(i);
            var depth = vibratoCents * Ramps.RaisedCosine((t - 0.25) / 0.5);
            var bend = Math.Pow(2, depth * Math.Sin(2 * Math.PI * 5.1 * t + vibratoPhase) / 1200);
            phase += 2 * Math.PI * f * bend / AudioFormat.SampleRate;
            var tone = Math.Sin(phase) + 0.12 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase);
            var puff = breath * (1 + 2 * Math.Exp(-t / 0.08)) * noiseBand.BandPass(random.NextSigned());
            var swell = 0.85 + 0.15 * Ramps.RaisedCosine(t / 0.6);
            output[i] = (float)(note.Velocity * 0.6 * (tone * swell + puff) * _envelope.At(i, note.Seconds));
        }

        return output;
    }
}
