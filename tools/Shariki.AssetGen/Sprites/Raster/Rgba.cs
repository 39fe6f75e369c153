namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// A colour with premultiplied alpha, channels in [0, 1]. Premultiplied because averaging samples and
/// compositing layers are then plain sums, and a transparent sample adds nothing to its neighbours.
/// </summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    public static Rgba Opaque(Rgb colour) => new(colour.R, colour.G, colour.B, 1f);

    public static Rgba FromStraight(Rgb colour, float alpha) =>
        new(colour.R * alpha, colour.G * alpha, colour.B * alpha, alpha);

    /// <summary>This colour laid over <paramref name="below"/> (Porter–Duff source-over).</summary>
    public Rgba Over(Rgba below)
    {
        var keep = 1f - A;
        return new Rgba(R + below.R * keep, G + below.G * keep, B + below.B * keep, A + below.A * keep);
    }

    public static Rgba operator *(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Rgba operator +(Rgba a, Rgba b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
