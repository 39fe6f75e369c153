/*
 * Subtracts a one-pole low-pass from its input, leaving the highs.
 */
namespace Shariki.AssetGen.Audio.Dsp;

public sealed class OnePoleHighPass(double cutoffHz)
{
    private readonly OnePoleLowPass _low = new(cutoffHz);

    public double Process(double x) => x - _low.Process(x);
}
