using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>
/// Two-operator FM in the manner of the classic electric piano patches: a 1:1 pair whose index falls quickly
/// (the bark of the hammer, then a nearly pure tone) and a faint high "tine" pair for the attack.
/// </summary>
/// <param name="brightness">Modulation index at full velocity; 1 to 2.5 stays soft.</param>
/// <param name="decayScale">Stretches the ring: above 1 for a sustained pad-like piano.</param>
public sealed class FmElectricPiano(double brightness = 1.8, double decayScale = 1.0, double tineLevel = 0.18)
    : IInstrument
{
    private readonly NoteEnvelope _envelope = new(0.003, 0.35);

    public float[] Render(NotePlay note)
    {
        var f = note.Frequency;
        var v = note.Velocity;
        var decay = Math.Clamp(2.4 * Math.Sqrt(261.6 / f), 0.6, 4.0) * decayScale;
        var index = brightness * (0.45 + 0.55 * v);
        // Keep the tine's sidebands below about 8 kHz so high notes stay gentle.
        var tineRatio = 14.0;
        var tine = tineLevel * v * Math.Clamp((8000 - tineRatio * f) / 4000, 0, 1);
        var w = 2 * Math.PI * f / AudioFormat.SampleRate;
        var output = new float[_envelope.TotalSamples(note.Seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Seconds(i);
            var phase = w * i;
            var amplitude = 0.65 * Math.Exp(-t / (decay * 0.3)) + 0.35 * Math.Exp(-t / decay);
            var modIndex = index * (0.25 + 0.75 * Math.Exp(-t / 0.22));
            var body = Math.Sin(phase + modIndex * Math.Sin(phase));
            var ting = tine * Math.Exp(-t / 0.12) * Math.Sin(phase + 1.2 * Math.Exp(-t / 0.03) * Math.Sin(tineRatio * phase));
            output[i] = (float)(v * (amplitude * body + ting) * _envelope.At(i, note.Seconds));
        }

        return output;
    }
}
