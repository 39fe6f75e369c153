using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// A round bass: mostly fundamental, with enough second and third harmonic to be heard on small speakers,
/// and a short bright edge at the start of each note.
/// </summary>
public sealed class SoftBass(double sustain = 0.7) : IInstrument
{
    private readonly NoteEnvelope _envelope = new(0.008, 0.14);

    public float[] Render(NotePlay note)
    {
        var f = note.Frequency;
        var w = 2 * Math.PI * f / AudioFormat.SampleRate;
        var output = new float[_envelope.TotalSamples(note.Seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Seconds(i);
            var phase = w * i;
            var edge = Math.Exp(-t / 0.06);
            var level = sustain + (1 - sustain) * Math.Exp(-t / 0.35);
            var wave = Math.Sin(phase)
                + (0.28 + 0.2 * edge) * Math.Sin(2 * phase)
                + (0.1 + 0.12 * edge) * Math.Sin(3 * phase)
                + 0.08 * edge * Math.Sin(4 * phase);
            output[i] = (float)(note.Velocity * 0.7 * level * wave * Math.Exp(-t / 6) * _envelope.At(i, note.Seconds));
        }

        return output;
    }
}
