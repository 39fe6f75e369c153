/*
 * Converts seconds to whole sample counts, rounded to the nearest, and back.
 */
namespace Shariki.AssetGen.Audio.Dsp;

public static class AudioFormat
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;
}
