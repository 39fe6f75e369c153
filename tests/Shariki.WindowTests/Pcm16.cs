using System.Buffers.Binary;

namespace Shariki.WindowTests;

/// <summary>
/// The samples of a recording written by <see cref="Recording"/> (16-bit stereo at 44.1 kHz, a 44-byte header),
/// and the few measures the effect tests take of them.
/// </summary>
public sealed class Pcm16
{
    public const int Rate = 44100;
    private const int Channels = 2;
    private const int HeaderBytes = 44;

    /// <summary>
    /// Digital silence: raylib mixes nothing as exact zeros, and a fading effect reaches one or two units of
    /// 32,768 only in its last fraction of a millisecond.
    /// </summary>
    private const int SilentLevel = 2;

    /// <summary>A gap this long is silence, not a zero crossing or a quiet moment inside an effect.</summary>
    private static readonly int SilentRun = Rate / 100;

    /// <summary>How far back from the start of a silence the last step of the sound before it is looked for.</summary>
    private static readonly int EndWindow = Rate / 500;

    private readonly short[] _samples;

    /// <summary>A stretch of the recording, in seconds from its start.</summary>
    public readonly record struct Span(double Start, double Seconds);

    private Pcm16(short[] samples) => _samples = samples;

    private int Frames => _samples.Length / Channels;

    /// <summary>The recording's length.</summary>
    public double Seconds => Frames / (double)Rate;

    public static Pcm16 Read(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var samples = new short[(bytes.Length - HeaderBytes) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HeaderBytes + 2 * i));
        }
        return new Pcm16(samples);
    }

    /// <summary>The first sound after the moment, from its first audible frame to the silence after it.</summary>
    public Span SoundAfter(double seconds)
    {
        var first = Frame(seconds);
        while (first < Frames && IsSilent(first))
        {
            first++;
        }
        var end = NextSilence(first);
        return new Span(first / (double)Rate, (end - first) / (double)Rate);
    }

    /// <summary>The moments where a sound gives way to silence, from the given moment on.</summary>
    public IEnumerable<double> SilenceStarts(double from)
    {
        var frame = NextSound(Frame(from));
        while (frame < Frames)
        {
            var silence = NextSilence(frame);
            if (silence >= Frames)
            {
                yield break;
            }
            yield return silence / (double)Rate;
            frame = NextSound(silence);
        }
    }

    /// <summary>The largest change from one sample to the next in either channel just before the moment.</summary>
    public int LargestStepBefore(double seconds)
    {
        var end = Frame(seconds);
        var largest = 0;
        for (var f = Math.Max(1, end - EndWindow); f <= end && f < Frames; f++)
        {
            for (var c = 0; c < Channels; c++)
            {
                largest = Math.Max(largest, Math.Abs(At(f, c) - At(f - 1, c)));
            }
        }
        return largest;
    }

    /// <summary>
    /// The largest second difference from the moment on: a cut stands out in it by the whole amplitude cut
    /// off, where smooth sound changes its slope by a small fraction of its amplitude.
    /// </summary>
    public int LargestSecondDifference(double from)
    {
        var largest = 0;
        for (var f = Math.Max(1, Frame(from)); f + 1 < Frames; f++)
        {
            for (var c = 0; c < Channels; c++)
            {
                largest = Math.Max(largest, Math.Abs(At(f + 1, c) - 2 * At(f, c) + At(f - 1, c)));
            }
        }
        return largest;
    }

    /// <summary>
    /// How far the sound moves about its own mean over a stretch, both channels pooled (an RMS with the offset taken
    /// out): zero for silence and for one sample held, as a stream that runs dry leaves them.
    /// </summary>
    public double Swing(double start, double seconds)
    {
        var (first, count) = (Frame(start), Math.Max(1, (int)(seconds * Rate)));
        var end = Math.Min(Frames, first + count);
        var swing = 0.0;
        for (var c = 0; c < Channels; c++)
        {
            var (sum, squares) = (0.0, 0.0);
            for (var f = first; f < end; f++)
            {
                sum += At(f, c);
                squares += (double)At(f, c) * At(f, c);
            }
            var n = Math.Max(1, end - first);
            swing += squares / n - sum / n * (sum / n);
        }
        return Math.Sqrt(Math.Max(0, swing / Channels));
    }

    /// <summary>A copy with a dropout spliced in: the stretch silent, or holding the sample before it.</summary>
    public Pcm16 WithDropout(Span gap, bool held)
    {
        var samples = (short[])_samples.Clone();
        var first = Frame(gap.Start);
        for (var f = first; f < Math.Min(Frames, first + (int)(gap.Seconds * Rate)); f++)
        {
            for (var c = 0; c < Channels; c++)
            {
                samples[f * Channels + c] = held ? _samples[(first - 1) * Channels + c] : (short)0;
            }
        }
        return new Pcm16(samples);
    }

    private static int Frame(double seconds) => Math.Max(0, (int)(seconds * Rate));

    private int At(int frame, int channel) => _samples[frame * Channels + channel];

    private bool IsSilent(int frame) => Math.Abs(At(frame, 0)) <= SilentLevel && Math.Abs(At(frame, 1)) <= SilentLevel;

    private int NextSound(int frame)
    {
        while (frame < Frames && IsSilent(frame))
        {
            frame++;
        }
        return frame;
    }

    /// <summary>The first frame of the next run of silence at least <see cref="SilentRun"/> long, or the end.</summary>
    private int NextSilence(int frame)
    {
        var runStart = -1;
        for (; frame < Frames; frame++)
        {
            if (!IsSilent(frame))
            {
                runStart = -1;
                continue;
            }
            if (runStart < 0)
            {
                runStart = frame;
            }
            if (frame - runStart + 1 >= SilentRun)
            {
                return runStart;
            }
        }
        return Frames;
    }
}
