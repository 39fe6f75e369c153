namespace Shariki.AssetGen.Audio.Dsp;

public static class Ramps
{
    /// <summary>Raised cosine from 0 at x = 0 to 1 at x = 1, flat outside; its slope is zero at both ends.</summary>
    public static double RaisedCosine(double x)
    {
        if (x <= 0)
        {
            return 0;
        }

        return x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    /// <summary>
    /// Fades the first and last samples with raised-cosine ramps, so the clip starts and ends at exactly zero
    /// and plays without a click wherever it is started or cut.
    /// </summary>
    public static void FadeEnds(float[] samples, int fadeIn, int fadeOut)
    {
        var n = samples.Length;
        for (var i = 0; i < Math.Min(fadeIn, n); i++)
        {
            samples[i] *= (float)RaisedCosine(i / (double)fadeIn);
        }

        for (var i = 0; i < Math.Min(fadeOut, n); i++)
        {
            samples[n - 1 - i] *= (float)RaisedCosine(i / (double)fadeOut);
        }
    }
}
