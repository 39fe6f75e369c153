using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Instruments;

/// <summary>Attack and release ramps shared by the instruments: raised cosines, so no note clicks.</summary>
public sealed class NoteEnvelope(double attackSeconds, double releaseSeconds)
{
    public int TotalSamples(double heldSeconds) => AudioFormat.Samples(heldSeconds + releaseSeconds);

    public double At(int sample, double heldSeconds)
    {
        var t = AudioFormat.Seconds(sample);
        var attack = attackSeconds > 0 ? Ramps.RaisedCosine(t / attackSeconds) : 1.0;
        var release = t <= heldSeconds ? 1.0 : 1.0 - Ramps.RaisedCosine((t - heldSeconds) / releaseSeconds);
        return attack * release;
    }
}
