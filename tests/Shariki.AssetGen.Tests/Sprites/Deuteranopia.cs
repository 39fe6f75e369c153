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
        double[] linear = [Cielab.Linear(srgb.R / 255), Cielab.Linear(srgb.G / 255), Cielab.Linear(srgb.B / 255)];
        var seen = new double[3];
        for (var i = 0; i < 3; i++)
        {
            // The matrix can leave the gamut slightly; a screen could not show more than it.
            seen[i] = Math.Clamp(Machado[i, 0] * linear[0] + Machado[i, 1] * linear[1] + Machado[i, 2] * linear[2], 0, 1);
        }

        return Cielab.FromLinear(seen[0], seen[1], seen[2]);
    }

    public static double DeltaE76((double L, double A, double B) p, (double L, double A, double B) q) => Cielab.DeltaE76(p, q);
}
