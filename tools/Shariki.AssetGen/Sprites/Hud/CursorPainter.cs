using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// The keyboard cursor drawn over a cell: a white rounded-square frame with a soft glow outside it that fades
/// out before the sprite's edge; the inside stays clear so the ball under it shows. The game tints it gold.
/// </summary>
public sealed class CursorPainter(int size)
{
    private const float Stroke = 7f;
    private const float GlowReach = 9f;
    private const float GlowAlpha = 0.5f;

    private readonly float _half = size / 2f - GlowReach - 1f;
    private readonly float _corner = size * 0.18f;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var d = Shape.RoundedBox(x - c, y - c, _half, _half, _corner);
        var frame = Ramp.Coverage(MathF.Abs(d + Stroke / 2f) - Stroke / 2f);
        var glow = d > 0f ? GlowAlpha * MathF.Pow(Ramp.Falloff(d / GlowReach), 1.5f) : 0f;
        return Rgba.FromStraight(Rgb.White, frame).Over(Rgba.FromStraight(Rgb.White, glow));
    }
}
