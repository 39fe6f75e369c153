using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Levels;

/// <summary>Level measures in dBFS, where a full-scale sine peaks at 0 dB (the convention sox uses).</summary>
public static class Loudness
{
    public static double PeakDb(params float[][] channels) =>
        Decibels.FromGain(channels.SelectMany(c => c).Select(Math.Abs).DefaultIfEmpty(0f).Max());

    /// <summary>RMS over every sample of every channel together, as sox's "Overall" column reports it.</summary>
    public static double RmsDb(params float[][] channels) => RmsDb(channels, 0, channels[0].Length);

    public static double RmsDb(float[][] channels, int start, int end)
    {
        double sum = 0;
        long count = 0;
        foreach (var channel in channels)
        {
            for (var i = start; i < end; i++)
            {
                sum += (double)channel[i] * channel[i];
                count++;
            }
        }

        return count == 0 ? double.NegativeInfinity : Decibels.FromGain(Math.Sqrt(sum / count));
    }

    /// <summary>
    /// Where an effect stops sounding: the end of the last 10 ms window that is within 40 dB of the loudest
    /// one. The quiet end of a tail would otherwise pull a clip's RMS down and let it be made louder.
    /// </summary>
    public static int SoundingEnd(float[] samples)
    {
        const int window = AudioFormat.SampleRate / 100;
        var levels = new List<double>();
        for (var start = 0; start < samples.Length; start += window)
        {
            levels.Add(RmsDb([samples], start, Math.Min(start + window, samples.Length)));
        }

        var threshold = levels.Max() - 40;
        var last = levels.FindLastIndex(l => l >= threshold);
        return Math.Min(samples.Length, (last + 1) * window);
    }
}
