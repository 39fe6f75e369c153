namespace Shariki.AssetGen.Tests.Sprites;

/// <summary>
/// How an sRGB colour looks to a deuteranope, and how far apart two colours are: Machado, Oliveira and
/// Fernandes (2009) at severity 1.0, applied to linear RGB, then CIELAB under D65 and the CIE76 distance.
/// </summary>
internal static class Deuteranopia
{
    private static readonly double[,] Machado =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    /// <summary>CIELAB of the simulated colour; channels in 0 … 255 sRGB.</summary>
    public static (double L, double A, double B) Seen((double R, double G, double B) srgb)
    {
        double[] linear = [Linear(srgb.R / 255), Linear(srgb.G / 255), Linear(srgb.B / 255)];
        var seen = new double[3];
        for (var i = 0; i < 3; i++)
        {
            // The matrix can leave the gamut slightly; a screen could not show more than it.
            seen[i] = Math.Clamp(Machado[i, 0] * linear[0] + Machado[i, 1] * linear[1] + Machado[i, 2] * linear[2], 0, 1);
        }

        return Lab(seen[0], seen[1], seen[2]);
    }

    public static double DeltaE76((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        // sRGB primaries to XYZ, each divided by the D65 white so that white is (1, 1, 1).
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
}
