namespace Shariki.AssetGen.Audio.Dsp;

/// <summary>Smears an impulse into a dense burst with a flat spectrum; used to diffuse the reverb's input.</summary>
public sealed class SchroederAllPass(int length, double gain)
{
    private readonly DelayLine _delay = new(length);

    public double Process(double x)
    {
        var delayed = _delay.Output;
        var v = x + gain * delayed;
        _delay.Write(v);
        return delayed - gain * v;
    }
}
