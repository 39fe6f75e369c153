namespace Shariki.AssetGen.Tests.Sprites;

/// <summary>CIELAB under D65 and the CIE76 distance (ΔE*ab 1976), for sRGB colours.</summary>
internal static class Cielab
{
    /// <summary>Channels in 0 … 255 sRGB.</summary>
    public static (double L, double A, double B) FromSrgb((double R, double G, double B) srgb) =>
        FromLinear(Linear(srgb.R / 255), Linear(srgb.G / 255), Linear(srgb.B / 255));

    public static (double L, double A, double B) FromLinear(double r, double g, double b)
    {
        // sRGB primaries to XYZ, each divided by the D65 white so that white is (1, 1, 1).
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double DeltaE76((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));

    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
}
