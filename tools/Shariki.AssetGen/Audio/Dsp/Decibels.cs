/*
 * Converts amplitude decibels to linear gain and back.
 */
namespace Shariki.AssetGen.Audio.Dsp;

public static class Decibels
{
    public static double ToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>
    /// Zero gain gives negative infinity, which ToGain turns back into 0.
    /// </summary>
    public static double FromGain(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);
}
