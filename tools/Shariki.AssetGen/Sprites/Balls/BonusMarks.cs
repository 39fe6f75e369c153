using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// What sets a bonus ball apart: a gold band round the sign with a soft glow, and a few four-pointed glints.
/// The band has darker edges so it still reads on the yellow and white balls, where gold alone would vanish.
/// Coordinates are in ball radii from the centre.
/// </summary>
public static class BonusMarks
{
    private const float BandRadius = 0.5f;
    private const float BandHalfWidth = 0.045f;
    private static readonly Rgb GoldLight = Rgb.FromBytes(255, 236, 150);
    private static readonly Rgb GoldDeep = Rgb.FromBytes(176, 108, 14);
    private static readonly Rgb Glow = Rgb.FromBytes(255, 204, 80);
    private static readonly Rgb Glint = Rgb.FromBytes(255, 250, 225);

    // Centre u, centre v, size: kept clear of the sign and of the main highlight.
    private static readonly (float U, float V, float Size)[] Glints =
    [
        (0.46f, -0.5f, 0.34f),
        (-0.6f, 0.3f, 0.24f),
        (0.64f, 0.3f, 0.18f),
        (0.05f, 0.72f, 0.15f),
    ];

    public static Rgb Apply(Rgb body, float u, float v, float pixelInRadii)
    {
        var r = MathF.Sqrt(u * u + v * v);
        var across = (r - BandRadius) / BandHalfWidth;

        var glow = MathF.Exp(-(r - BandRadius) * (r - BandRadius) / (2f * 0.075f * 0.075f));
        body = body.Screen(Glow, glow * 0.38f);

        // A metal band: bright along its middle, deep at its edges, brighter where it faces the light.
        var band = Ramp.Coverage((MathF.Abs(r - BandRadius) - BandHalfWidth) / pixelInRadii);
        if (band > 0f)
        {
            var facing = r > 0f ? (u * Light.OnScreen.X + v * Light.OnScreen.Y) / r : 0f;
            var metal = Rgb.Lerp(GoldDeep, GoldLight, Ramp.Clamp01(1f - across * across) * (0.75f + 0.25f * facing));
            body = Rgb.Lerp(body, metal, band);
        }

        foreach (var (gu, gv, size) in Glints)
        {
            body = body.Screen(Glint, GlintAt((u - gu) / size, (v - gv) / size));
        }

        return body;
    }

    private static float GlintAt(float x, float y)
    {
        var streaks = MathF.Exp(-(x * x * 90f + y * y * 3f)) + MathF.Exp(-(y * y * 90f + x * x * 3f));
        var core = MathF.Exp(-(x * x + y * y) * 24f);
        return MathF.Min(1f, streaks * 0.85f + core);
    }
}
