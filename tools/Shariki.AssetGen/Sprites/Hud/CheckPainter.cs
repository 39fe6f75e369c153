using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// A check box, near white so the game tints it: a rounded square outline, and when checked a solid rounded
/// square inside it with a tick cut out of it, so the state reads by shape and not by colour alone.
/// </summary>
public sealed class CheckPainter(int size, bool check)
{
    private const float Stroke = 0.09f;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var half = size / 2f - 1.5f;
        var frame = Shape.RoundedBox(x - c, y - c, half, half, size * 0.22f);
        var outline = Ramp.Coverage(MathF.Abs(frame + size * Stroke / 2f) - size * Stroke / 2f);
        if (!check)
        {
            return Rgba.FromStraight(Rgb.White, outline);
        }
        var innerHalf = half - size * 0.18f;
        var fill = Ramp.Coverage(Shape.RoundedBox(x - c, y - c, innerHalf, innerHalf, size * 0.12f));
        var tick = Ramp.Coverage(Tick(x / size, y / size) * size);
        var inner = fill * (1f - tick);
        return Rgba.FromStraight(Rgb.White, MathF.Max(outline, inner));
    }

    // Signed distance, in fractions of the size, to a tick from (0.33, 0.52) down to (0.45, 0.64) and up to (0.68, 0.38).
    private static float Tick(float u, float v)
    {
        var width = 0.045f;
        var a = Segment(u, v, 0.33f, 0.52f, 0.45f, 0.64f);
        var b = Segment(u, v, 0.45f, 0.64f, 0.68f, 0.38f);
        return MathF.Min(a, b) - width;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var (dx, dy) = (bx - ax, by - ay);
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var (ex, ey) = (px - ax - t * dx, py - ay - t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
