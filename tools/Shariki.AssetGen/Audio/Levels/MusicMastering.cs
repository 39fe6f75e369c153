using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Mixing;

namespace Shariki.AssetGen.Audio.Levels;

/// <summary>Brings every track to the same RMS and keeps its peaks under the ceiling.</summary>
public static class MusicMastering
{
    public const double TargetRmsDb = -20.0;

    /// <summary>Below the −1 dBFS rule, leaving room for what Vorbis adds to the peaks.</summary>
    public const double CeilingDb = -1.8;

    public static void Normalise(StereoBuffer track, double targetRmsDb = TargetRmsDb, double ceilingDb = CeilingDb)
    {
        var ceiling = Decibels.ToGain(ceilingDb);
        var threshold = ceiling * Decibels.ToGain(-4);
        // Limiting lowers the RMS a little and the next gain raises the peaks again; a few rounds settle both.
        for (var round = 0; round < 8; round++)
        {
            track.Scale(Decibels.ToGain(targetRmsDb - Loudness.RmsDb(track.Left, track.Right)));
            if (Loudness.PeakDb(track.Left, track.Right) <= ceilingDb)
            {
                return;
            }

            SoftLimiter.Apply(track.Left, threshold, ceiling);
            SoftLimiter.Apply(track.Right, threshold, ceiling);
        }

        // Never give up the ceiling for the RMS: a track a hair quieter is better than one that clips.
        var peak = Loudness.PeakDb(track.Left, track.Right);
        if (peak > ceilingDb)
        {
            track.Scale(Decibels.ToGain(ceilingDb - peak));
        }
    }
}
