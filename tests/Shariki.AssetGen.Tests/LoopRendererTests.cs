using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Tests;

public sealed class LoopRendererTests
{
    private static readonly Meter Meter = new(120, 4);

    private static readonly MixSettings Mix = new(new ReverbSettings(DecaySeconds: 1.2), DelayBeats: 0.75, DelayFeedback: 0.35);

    /// <summary>
    /// A loop is seamless when its one period equals what a listener hears in the middle of the loop playing
    /// on and on. Three periods in a row stand in for "on and on": the middle one has real tails from the
    /// period before it, so any tail that the loop dropped or cut at its end shows up as a difference.
    /// </summary>
    [Fact]
    public void OnePeriodEqualsTheMiddleOfThreePlayedInARow()
    {
        var loop = LoopRenderer.Render(Build(copies: 1, Steady()), Mix, seed: 7);
        var three = LoopRenderer.Render(Build(copies: 3, Steady()), Mix, seed: 7);

        var n = loop.Length;
        Assert.Equal(3 * n, three.Length);
        var peak = loop.Left.Concat(loop.Right).Max(Math.Abs);
        Assert.True(peak > 0.05f);
        var worst = 0.0;
        for (var i = 0; i < n; i++)
        {
            worst = Math.Max(worst, Math.Abs(loop.Left[i] - three.Left[n + i]));
            worst = Math.Max(worst, Math.Abs(loop.Right[i] - three.Right[n + i]));
        }

        Assert.True(worst < 1e-3 * peak, $"largest difference {worst} against a peak of {peak}");
    }

    [Fact]
    public void TheSameSeedGivesTheSameAudioAndAnotherSeedOtherNoise()
    {
        Part[] noisy = [new("pluck", new PluckedString(), 0.5), new("pad", new WarmPad(attackSeconds: 0.2), 0.3)];

        var first = LoopRenderer.Render(Build(1, noisy), Mix, seed: 3);
        var again = LoopRenderer.Render(Build(1, noisy), Mix, seed: 3);
        var other = LoopRenderer.Render(Build(1, noisy), Mix, seed: 4);

        Assert.Equal(first.Left, again.Left);
        Assert.Equal(first.Right, again.Right);
        Assert.NotEqual(first.Left, other.Left);
    }

    // Instruments without noise and parts without humanising, so every copy of a note is the same sound.
    private static Part[] Steady() =>
    [
        new("piano", new FmElectricPiano(), 0.5, Pan: -0.3, ReverbSend: 0.4, DelaySend: 0.3, TimingJitterSeconds: 0, VelocityJitter: 0),
        new("bell", Bell.Chime(), 0.3, Pan: 0.4, ReverbSend: 0.6, TimingJitterSeconds: 0, VelocityJitter: 0),
    ];

    // Two bars; the last notes start just before the loop's end and ring well past it.
    private static Arrangement Build(int copies, Part[] parts)
    {
        var arrangement = new Arrangement(Meter, 2 * copies);
        for (var copy = 0; copy < copies; copy++)
        {
            var bar0 = copy * 8.0;
            arrangement.Add(parts[0], bar0, 1, 60, 0.8);
            arrangement.Add(parts[0], bar0 + 2.5, 1, 64, 0.7);
            arrangement.Add(parts[0], bar0 + 7.5, 2, 67, 0.8);
            arrangement.Add(parts[1], bar0 + 4, 1, 76, 0.6);
            arrangement.Add(parts[1], bar0 + 7.75, 1, 84, 0.6);
        }

        return arrangement;
    }
}
