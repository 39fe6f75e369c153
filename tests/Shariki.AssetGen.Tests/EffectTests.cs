/*
 * Checks the sound effect catalogue against one table of names and length ranges in seconds, which
 * feeds both tests. The theory masters each named effect and measures the finished clip; the fact
 * compares names alone, so an effect added to the catalogue without a row here fails.
 */
using Shariki.AssetGen.Audio;
using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Effects;
using Shariki.AssetGen.Audio.Io;
using Shariki.AssetGen.Audio.Levels;

namespace Shariki.AssetGen.Tests;

public sealed class EffectTests
{
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "MenuClick", 0.06, 0.12 },
        { "BallPick", 0.15, 0.25 },
        { "BallMove", 0.8, 1.2 },
        { "BallRefuse", 0.2, 0.3 },
        { "LineClear", 0.6, 1.0 },
        { "BallBirth", 0.3, 0.5 },
        { "GameOver", 0.7, 1.2 },
        { "NewRecord", 0.8, 1.4 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EffectIsShortSilentAtBothEndsAndWithinTheLevels(string name, double shortest, double longest)
    {
        var effect = EffectCatalogue.All().Single(e => e.Name == name);

        var clip = EffectWriter.Master(effect, out var sounding);

        Assert.InRange(AudioFormat.Seconds(clip.Length), shortest, longest);
        // The ends are compared as PCM values, so a float sample too small for one PCM step still
        // counts as silence.
        Assert.Equal(0, WavFile.ToPcm(clip[0]));
        Assert.Equal(0, WavFile.ToPcm(clip[^1]));
        Assert.True(Loudness.PeakDb(clip) <= -1.0);
        // Effects may be at most 6 dB louder than the music over the part that sounds.
        Assert.True(Loudness.RmsDb([clip], 0, sounding) <= MusicMastering.TargetRmsDb + 6);
    }

    [Fact]
    public void CatalogueHoldsEveryEffectTheGameLoads()
    {
        var names = EffectCatalogue.All().Select(e => e.Name).Order();

        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), names);
    }
}
