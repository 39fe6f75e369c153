/*
 * Runs the music mastering on synthetic one-second stereo signals and measures the levels it
 * leaves. Normalise works on the buffer in place, so each test measures the same object it passed
 * in. The theory demands both the RMS target and the peak ceiling; the lone click demands the
 * ceiling only.
 */
using Shariki.AssetGen.Audio.Levels;
using Shariki.AssetGen.Audio.Mixing;

namespace Shariki.AssetGen.Tests;

public sealed class MusicMasteringTests
{
    public static TheoryData<string> Signals => ["quiet sine", "hot noise", "sine with spikes"];

    [Theory]
    [MemberData(nameof(Signals))]
    public void TracksReachTheTargetRmsWithPeaksUnderTheCeiling(string signal)
    {
        var track = Make(signal);

        MusicMastering.Normalise(track);

        Assert.InRange(Loudness.RmsDb(track.Left, track.Right), MusicMastering.TargetRmsDb - 0.05, MusicMastering.TargetRmsDb + 0.05);
        Assert.True(Loudness.PeakDb(track.Left, track.Right) <= MusicMastering.CeilingDb + 1e-6);
    }

    /// <summary>A lone click cannot reach the RMS without breaking the ceiling; the ceiling must win.</summary>
    [Fact]
    public void TheCeilingHoldsWhenTheTargetCannotBeReached()
    {
        var track = new StereoBuffer(44100);
        // One sample in 44,100 puts the left channel's peak about 46 dB above its RMS (10·log10 of
        // 44,100).
        track.Left[100] = 0.01f;

        MusicMastering.Normalise(track);

        Assert.True(Loudness.PeakDb(track.Left, track.Right) <= MusicMastering.CeilingDb + 1e-6);
    }

    private static StereoBuffer Make(string signal)
    {
        var track = new StereoBuffer(44100);
        var random = new Shariki.AssetGen.Audio.Dsp.DeterministicRandom(5);
        for (var i = 0; i < track.Length; i++)
        {
            // 220 Hz completes 22 periods in 4410 samples, so each spike below lands on a zero
            // crossing and peaks at 1.0.
            var sine = Math.Sin(2 * Math.PI * 220 * i / 44100.0);
            var value = signal switch
            {
                "quiet sine" => 0.001 * sine,
                "hot noise" => 2.0 * random.NextSigned(),
                // 26 dB of crest: the gain that meets the RMS lifts the spikes far past the ceiling.
                _ => 0.05 * sine + (i % 4410 == 0 ? 1.0 : 0.0),
            };
            track.Left[i] = (float)value;
            track.Right[i] = (float)(0.8 * value);
        }

        return track;
    }
}
