using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Mixing;

namespace Shariki.AssetGen.Audio.Arranging;

/// <summary>
/// Wind: noise through band-passes whose centres drift and gusts that swell and fall. Every slow movement
/// completes a whole number of cycles per loop and the noise itself repeats with the loop, so after a
/// warm-up pass the texture is exactly periodic and joins itself without a seam.
/// </summary>
public static class WindBed
{
    public static StereoBuffer Render(int length, ulong seed)
    {
        var bed = new StereoBuffer(length);
        Side(bed.Left, seed, phase: 0.0);
        Side(bed.Right, seed + 1, phase: 1.9);
        return bed;
    }

    private static void Side(float[] output, ulong seed, double phase)
    {
        var length = output.Length;
        var random = new DeterministicRandom(seed);
        var noise = new float[length];
        for (var i = 0; i < length; i++)
        {
            noise[i] = (float)random.NextSigned();
        }

        var whistle = new StateVariableFilter(600, 1.6);
        var body = new StateVariableFilter(250, 0.8);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var x = i / (double)length;
                var drift = 0.55 * Math.Sin(2 * Math.PI * 3 * x + phase) + 0.3 * Math.Sin(2 * Math.PI * 7 * x + 2 * phase);
                var gust = 0.55 + 0.3 * Math.Sin(2 * Math.PI * 5 * x + 0.7 * phase) + 0.15 * Math.Sin(2 * Math.PI * 11 * x + phase);
                if (i % 32 == 0)
                {
                    whistle.Set(650 * Math.Pow(2, 1.1 * drift), 1.6);
                    body.Set(260 * Math.Pow(2, 0.5 * drift), 0.8);
                }

                var sample = gust * (0.55 * whistle.BandPass(noise[i]) + 0.45 * body.LowPass(noise[i]));
                if (pass == 1)
                {
                    output[i] = (float)sample;
                }
            }
        }
    }
}
