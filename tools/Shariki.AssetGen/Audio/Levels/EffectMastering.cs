using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Levels;

public static class EffectMastering
{
    /// <summary>Two dB over the music's RMS: effects must be heard over it, and may be at most 6 dB louder.</summary>
    public const double TargetRmsDb = -18.0;

    public const double CeilingDb = -1.5;

    /// <summary>
    /// Ends the clip at zero on both sides, sets its sounding part to the target RMS, and lowers it further
    /// if a peak would pass the ceiling. Returns the clip's sounding length in samples.
    /// </summary>
    public static int Finish(float[] clip, double fadeInSeconds, double fadeOutSeconds)
    {
        Ramps.FadeEnds(clip, AudioFormat.Samples(fadeInSeconds), AudioFormat.Samples(fadeOutSeconds));
        var sounding = Loudness.SoundingEnd(clip);
        var gain = Decibels.ToGain(TargetRmsDb - Loudness.RmsDb([clip], 0, sounding));
        var peakAfter = Loudness.PeakDb(clip) + Decibels.FromGain(gain);
        if (peakAfter > CeilingDb)
        {
            gain *= Decibels.ToGain(CeilingDb - peakAfter);
        }

        for (var i = 0; i < clip.Length; i++)
        {
            clip[i] = (float)(clip[i] * gain);
        }

        return sounding;
    }
}
