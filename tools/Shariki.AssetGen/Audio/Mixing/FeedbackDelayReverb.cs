/*
 * Turns a stereo signal into a reverb tail, one sample pair per call. The constructor sizes the
 * delay lines and derives their gains from the settings. Process then cuts the lows, pre-delays
 * and diffuses each side, reads all the lines, mixes them and writes the mix back with the new
 * input. Filters and lines keep their state between calls, so an instance serves one signal, fed
 * in order.
 */
using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>
/// An eight-line feedback delay network with a Householder matrix, damped lines and a diffused input.
/// Its output is wet only.
/// </summary>
public sealed class FeedbackDelayReverb : IStereoProcessor
{
    // Mutually prime lengths (samples at 44.1 kHz) between 30 and 80 ms, so the echoes never pile up.
    private static readonly int[] BaseLengths = [1327, 1637, 1811, 1931, 2351, 2647, 2971, 3491];

    private readonly DelayLine[] _lines;
    /// <summary>
    /// A longer line is passed fewer times per second, so it must lose more on each pass for all to
    /// decay together. At 44.1 kHz with Size 1 and a 2 s decay, 1327 samples get about 0.90 and
    /// 3491 about 0.76.
    /// </summary>
    private readonly double[] _feedbackGain;
    private readonly OnePoleLowPass[] _damping;
    /// <summary>
    /// Scratch space reused by each Process call to avoid allocating per sample; nothing in it
    /// carries over.
    /// </summary>
    private readonly double[] _outputs;
    private readonly DelayLine _preDelayLeft;
    private readonly DelayLine _preDelayRight;
    private readonly SchroederAllPass[] _diffuseLeft;
    private readonly SchroederAllPass[] _diffuseRight;
    private readonly OnePoleHighPass _lowCutLeft = new(140);
    private readonly OnePoleHighPass _lowCutRight = new(140);
    private readonly OnePoleLowPass _highCutLeft;
    private readonly OnePoleLowPass _highCutRight;

    public FeedbackDelayReverb(ReverbSettings settings)
    {
        var n = BaseLengths.Length;
        _lines = new DelayLine[n];
        _feedbackGain = new double[n];
        _damping = new OnePoleLowPass[n];
        _outputs = new double[n];
        for (var i = 0; i < n; i++)
        {
            var length = (int)(BaseLengths[i] * settings.Size);
            _lines[i] = new DelayLine(length);
            // Each pass through a line loses its share of 60 dB over the decay time.
            _feedbackGain[i] = Math.Pow(10, -3.0 * length / (AudioFormat.SampleRate * settings.DecaySeconds));
            _damping[i] = new OnePoleLowPass(settings.DampingHz);
        }

        var preDelay = AudioFormat.Samples(settings.PreDelaySeconds);
        _preDelayLeft = new DelayLine(preDelay);
        // Seven extra samples, along with different all-pass lengths, keep the two sides from
        // matching when the input is mono.
        _preDelayRight = new DelayLine(preDelay + 7);
        _diffuseLeft = [new(142, 0.6), new(379, 0.6), new(107, 0.55)];
        _diffuseRight = [new(151, 0.6), new(353, 0.6), new(113, 0.55)];
        _highCutLeft = new OnePoleLowPass(settings.HighCutHz);
        _highCutRight = new OnePoleLowPass(settings.HighCutHz);
    }

    public (float Left, float Right) Process(float left, float right)
    {
        var inLeft = Diffuse(_diffuseLeft, _preDelayLeft.Process(_lowCutLeft.Process(left)));
        var inRight = Diffuse(_diffuseRight, _preDelayRight.Process(_lowCutRight.Process(right)));

        var n = _lines.Length;
        double sum = 0;
        // All lines are read before any is written, because the mix below needs the full sum of
        // this sample's outputs.
        for (var i = 0; i < n; i++)
        {
            _outputs[i] = _damping[i].Process(_lines[i].Output) * _feedbackGain[i];
            sum += _outputs[i];
        }

        // Householder reflection: lossless, and every line feeds every other one.
        var reflect = 2.0 * sum / n;
        double outLeft = 0;
        double outRight = 0;
        for (var i = 0; i < n; i++)
        {
            // Even lines take the left input and odd lines the right, with signs running + + - - +
            // + - -. The outputs use the same pairing and signs.
            var input = i % 2 == 0 ? inLeft : inRight;
            var sign = (i / 2) % 2 == 0 ? 1.0 : -1.0;
            // With eight lines, reflect is a quarter of the sum. A lone output of 1 returns 0.75
            // to its own line and -0.25 to the other seven, and the squares still add up to 1.
            _lines[i].Write(_outputs[i] - reflect + sign * input);
            if (i % 2 == 0)
            {
                outLeft += sign * _outputs[i];
            }
            else
            {
                outRight += sign * _outputs[i];
            }
        }

        return ((float)_highCutLeft.Process(outLeft * 0.5), (float)_highCutRight.Process(outRight * 0.5));
    }

    private static double Diffuse(SchroederAllPass[] chain, double x)
    {
        foreach (var stage in chain)
        {
            x = stage.Process(x);
        }

        return x;
    }
}
