using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>An echo that bounces between the two sides, each repeat darker than the last. Wet output only.</summary>
public sealed class PingPongDelay(int delaySamples, double feedback, double toneHz) : IStereoProcessor
{
    private readonly DelayLine _left = new(delaySamples);
    private readonly DelayLine _right = new(delaySamples);
    private readonly OnePoleLowPass _toneLeft = new(toneHz);
    private readonly OnePoleLowPass _toneRight = new(toneHz);

    public (float Left, float Right) Process(float left, float right)
    {
        var outLeft = _toneLeft.Process(_left.Output);
        var outRight = _toneRight.Process(_right.Output);
        // Mono input enters on the left only; the right hears it one delay later, and so on.
        _left.Write(0.5 * (left + right) + feedback * outRight);
        _right.Write(feedback * outLeft);
        return ((float)outLeft, (float)outRight);
    }
}
