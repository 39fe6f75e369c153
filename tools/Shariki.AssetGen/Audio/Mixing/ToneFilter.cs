using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>The master's last polish: removes rumble and DC below the music and softens the very top.</summary>
public sealed class ToneFilter(double lowCutHz, double highCutHz) : IStereoProcessor
{
    private readonly OnePoleHighPass _lowLeft = new(lowCutHz);
    private readonly OnePoleHighPass _lowRight = new(lowCutHz);
    // Two poles on top: 12 dB per octave above the cutoff, still well clear of the instruments' bodies.
    private readonly OnePoleLowPass[] _highLeft = [new(highCutHz), new(highCutHz)];
    private readonly OnePoleLowPass[] _highRight = [new(highCutHz), new(highCutHz)];

    public (float Left, float Right) Process(float left, float right) =>
        ((float)Top(_highLeft, _lowLeft.Process(left)), (float)Top(_highRight, _lowRight.Process(right)));

    private static double Top(OnePoleLowPass[] stages, double x) => stages[1].Process(stages[0].Process(x));
}
