/*
 * Smooths a signal by moving its stored output a fraction toward each sample, so samples must
 * arrive in order.
 */
namespace Shariki.AssetGen.Audio.Dsp;

public sealed class OnePoleLowPass
{
    private double _a;
    private double _y;

    public OnePoleLowPass(double cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz)
    {
        // The limits keep _a between 0 and about 0.94, so the output never overshoots.
        var limited = Math.Clamp(cutoffHz, 1.0, AudioFormat.SampleRate * 0.45);
        _a = 1.0 - Math.Exp(-2.0 * Math.PI * limited / AudioFormat.SampleRate);
    }

    public double Process(double x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}
