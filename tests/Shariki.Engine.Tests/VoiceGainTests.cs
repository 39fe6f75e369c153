/*
 * Checks that a playing voice's gain slides instead of jumping when it is stopped or its volume
 * changes. Each test takes a playing gain from Started and feeds it constant full-scale frames
 * through Run, so the samples that come back are the gain itself. The gain keeps its level from
 * one run to the next, so the order of the Stop, Start, Volume and Run calls matters.
 */
using Shariki.Engine.Audio;

namespace Shariki.Engine.Tests;

public class VoiceGainTests
{
    // 1 kHz and 10 ms: the ramp from full volume to silence is ten frames, 0.1 a frame.
    private const int Rate = 1000;
    private const float Ramp = 0.01f;
    private const float Slope = 0.1f;

    private static VoiceGain Started(float volume)
    {
        var gain = new VoiceGain(Rate, Ramp) { Volume = volume };
        gain.Start();
        return gain;
    }

    /// <summary>Stereo frames of a constant full-scale signal, scaled by the gain in blocks of the given size.</summary>
    private static float[] Run(VoiceGain gain, int frames, int block = 4)
    {
        var samples = Enumerable.Repeat(1f, frames * 2).ToArray();
        // Blocks are counted in frames of two samples; the last may be shorter, as when 12 frames
        // meet a block of 64.
        for (var start = 0; start < samples.Length; start += block * 2)
        {
            gain.Apply(samples.AsSpan(start, Math.Min(block * 2, samples.Length - start)), 2);
        }
        return samples;
    }

    /// <summary>
    /// The level before the run is passed in as first, so a jump on the very first frame is caught
    /// too; the 1e-6 allows for float rounding.
    /// </summary>
    private static void AssertNoStepAbove(float[] samples, float first, float largest)
    {
        var previous = first;
        for (var i = 0; i < samples.Length; i += 2)
        {
            Assert.Equal(samples[i], samples[i + 1]);
            Assert.True(Math.Abs(samples[i] - previous) <= largest + 1e-6f, $"A step of {samples[i] - previous} at frame {i / 2}.");
            previous = samples[i];
        }
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 64)]
    public void AStopSlidesToSilenceWithinTheRampAndStaysThere(float volume, int block)
    {
        var gain = Started(volume);
        Assert.Equal(volume, Run(gain, 1)[0]);

        gain.Stop();
        // Twelve frames outlast the ten-frame ramp, so the last one must be zero whatever the
        // block size.
        var ramp = Run(gain, 12, block);

        AssertNoStepAbove(ramp, volume, Slope);
        Assert.Equal(0f, ramp[^1]);
        Assert.True(gain.IsSilent);
        Assert.All(Run(gain, 8, block), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void TheGainIsNotSilentBeforeTheRampHasRun()
    {
        var gain = Started(1f);
        gain.Stop();

        // Half of the ten-frame ramp: the stop is under way but sound is left.
        Run(gain, 5);

        Assert.True(gain.IsStopping);
        Assert.False(gain.IsSilent);
    }

    [Fact]
    public void AVolumeChangeIsASlopeNotAStepAndNeverCountsAsAStop()
    {
        var gain = Started(1f);
        Run(gain, 1);
        // Volume 0 also brings the samples to zero, but only a Stop may make the gain report
        // itself silent.
        gain.Volume = 0f;
        var down = Run(gain, 12);
        gain.Volume = 0.8f;
        var up = Run(gain, 12);

        AssertNoStepAbove(down, 1f, Slope);
        AssertNoStepAbove(up, 0f, Slope);
        Assert.Equal(0f, down[^1]);
        Assert.Equal(0.8f, up[^1], 0.0001f);
        Assert.False(gain.IsSilent);
    }

    [Fact]
    public void StartingAgainSoundsAtOnceAtTheVolumeSetWhileStopped()
    {
        var gain = Started(1f);
        gain.Stop();
        Run(gain, 12);

        gain.Volume = 0.3f;
        gain.Start();

        Assert.False(gain.IsSilent);
        // The first frame is already at 0.3: a start does not climb from silence.
        Assert.All(Run(gain, 4), s => Assert.Equal(0.3f, s));
    }
}
