using System.Globalization;

namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>A straight sRGB colour, channels in [0, 1] (values outside are clamped only when written).</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    public static readonly Rgb White = new(1f, 1f, 1f);

    public static Rgb FromBytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>From "#RRGGBB".</summary>
    public static Rgb FromHex(string hex)
    {
        var value = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes((value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF);
    }

    public static Rgb Lerp(Rgb a, Rgb b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Brightens towards white the way light adds to a surface, never past it.</summary>
    public Rgb Screen(Rgb light, float amount) =>
        new(R + (1f - R) * light.R * amount, G + (1f - G) * light.G * amount, B + (1f - B) * light.B * amount);

    public static Rgb operator *(Rgb c, float k) => new(c.R * k, c.G * k, c.B * k);

    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    /// <summary>CIE L* (0 black to 100 white) of the sRGB colour, to keep the ball colours apart in lightness.</summary>
    public float Lightness()
    {
        var y = 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);
        var f = y > 216f / 24389f ? MathF.Cbrt(y) : (24389f / 27f * y + 16f) / 116f;
        return 116f * f - 16f;
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
