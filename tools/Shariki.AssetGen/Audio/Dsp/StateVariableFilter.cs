namespace Shariki.AssetGen.Audio.Dsp;

/// <summary>
/// Zavalishin's trapezoidal state-variable filter: stays stable while its cutoff sweeps, which the wind
/// and the rolling noise need.
/// </summary>
public sealed class StateVariableFilter
{
    private double _g;
    private double _k;
    private double _ic1;
    private double _ic2;

    public StateVariableFilter(double cutoffHz, double q) => Set(cutoffHz, q);

    public void Set(double cutoffHz, double q)
    {
        var limited = Math.Clamp(cutoffHz, 10.0, AudioFormat.SampleRate * 0.45);
        _g = Math.Tan(Math.PI * limited / AudioFormat.SampleRate);
        _k = 1.0 / q;
    }

    /// <summary>Returns the band-pass output, normalised so its peak gain is 1 whatever the Q.</summary>
    public double BandPass(double x)
    {
        Step(x, out var band, out _);
        return band * _k;
    }

    public double LowPass(double x)
    {
        Step(x, out _, out var low);
        return low;
    }

    private void Step(double x, out double band, out double low)
    {
        var a1 = 1.0 / (1.0 + _g * (_g + _k));
        var a2 = _g * a1;
        var a3 = _g * a2;
        var v3 = x - _ic2;
        band = a1 * _ic1 + a2 * v3;
        low = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * band - _ic1;
        _ic2 = 2 * low - _ic2;
    }
}
