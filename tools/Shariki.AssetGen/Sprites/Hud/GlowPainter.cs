using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>A soft round white glow, flat at its centre and gone at the sprite's inscribed circle.</summary>
public sealed class GlowPainter(int size)
{
    private const float Peak = 0.6f;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
        return Rgba.FromStraight(Rgb.White, Peak * MathF.Pow(Ramp.Falloff(r), 1.3f));
    }
}
