/*
 * Renders one pad note to a mono sample array, building the envelope, random source, wavetable and
 * filters afresh on each call so that no state passes from note to note. The table, the start
 * phases and the breathing draw in turn on one generator seeded from the note. For each sample the
 * detuned voices read the shared table, and their mean passes through two low-passes in series
 * before velocity and envelope scale it.
 */
using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// Three slightly detuned soft-saw voices through a low-pass that opens during the slow attack and breathes
/// a little while the chord is held.
/// </summary>
/// <param name="brightness">Filter cutoff when fully open, in multiples of the note's frequency.</param>
public sealed class WarmPad(
    double attackSeconds = 1.2,
    double releaseSeconds = 1.6,
    double brightness = 4.0,
    double detuneCents = 7.0) : IInstrument
{
    private const int FilterUpdate = 32;

    public float[] Render(NotePlay note)
    {
        var envelope = new NoteEnvelope(attackSeconds, releaseSeconds);
        var random = new DeterministicRandom(note.Seed);
        var f = note.Frequency;
        var table = new Wavetable(Harmonics(f), random);
        double[] detunes = [-detuneCents, 0, detuneCents];
        // Phase steps in cycles per sample, with 1200 cents to the octave: 7 cents is a ratio of
        // about 1.004, so at 440 Hz the outer voices lie about 1.8 Hz either side.
        var steps = detunes.Select(c => f * Math.Pow(2, c / 1200) / AudioFormat.SampleRate).ToArray();
        var phases = detunes.Select(_ => random.NextDouble()).ToArray();
        var breathRate = 0.15 + 0.1 * random.NextDouble();
        var breathPhase = random.NextDouble() * 2 * Math.PI;
        var first = new OnePoleLowPass(f);
        var second = new OnePoleLowPass(f);
        var output = new float[envelope.TotalSamples(note.Seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            // Sample 0 qualifies, so the cutoff given to the filter constructors is replaced
            // before any sound passes.
            if (i % FilterUpdate == 0)
            {
                var t = AudioFormat.Seconds(i);
                var opening = Ramps.RaisedCosine(t / (attackSeconds * 1.5));
                var breath = 1 + 0.2 * Math.Sin(2 * Math.PI * breathRate * t + breathPhase);
                var cutoff = f * (1.2 + (brightness - 1.2) * opening) * breath;
                first.SetCutoff(Math.Min(cutoff, 5000));
                second.SetCutoff(Math.Min(cutoff, 5000));
            }

            double sum = 0;
            for (var v = 0; v < steps.Length; v++)
            {
                sum += table.At(phases[v]);
                phases[v] += steps[v];
            }

            var filtered = second.Process(first.Process(sum / steps.Length));
            output[i] = (float)(note.Velocity * filtered * envelope.At(i, note.Seconds));
        }

        return output;
    }

    private static double[] Harmonics(double f)
    {
        // 440 Hz gives 18 harmonics, 100 Hz is held to 24, and a note above 8 kHz still keeps its
        // fundamental.
        var count = Math.Clamp((int)(8000 / f), 1, 24);
        return Enumerable.Range(1, count).Select(n => 1.0 / Math.Pow(n, 1.1)).ToArray();
    }
}
