using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// The HUD ring, an annulus tinted by the game. Solid: slightly below white with a bright inner edge, so the
/// tint still shows some shape. Track: flat white at low alpha, the empty path behind a partly filled ring.
/// </summary>
public sealed class RingPainter(int size, bool track)
{
    private const float TrackAlpha = 0.18f;

    private readonly float _outer = size / 2f - 2f;
    private readonly float _thickness = size * 0.14f;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
        var middle = _outer - _thickness / 2f;
        var coverage = Ramp.Coverage(MathF.Abs(r - middle) - _thickness / 2f);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }

        if (track)
        {
            return Rgba.FromStraight(Rgb.White, TrackAlpha * coverage);
        }

        // 0 at the inner edge, 1 at the outer.
        var across = Ramp.Clamp01((r - (_outer - _thickness)) / _thickness);
        var innerEdge = 1f - Ramp.Smoothstep(0f, 0.28f, across);
        var value = 0.84f + 0.16f * innerEdge - 0.06f * Ramp.Smoothstep(0.6f, 1f, across);
        return Rgba.FromStraight(Rgb.White * value, coverage);
    }
}
