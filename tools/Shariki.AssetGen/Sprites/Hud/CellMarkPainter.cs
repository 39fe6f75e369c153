using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// A lit board well, drawn under a ball: a white rounded square the size of the well with a clear rim and a
/// face that brightens towards it, so the part a ball leaves uncovered still reads. The game tints it.
/// </summary>
public sealed class CellMarkPainter(int size)
{
    /// <summary>The board's wells, in canvas units, of a 76-unit cell (see <see cref="BoardPainter"/>).</summary>
    private const float CellUnits = 76f;
    private const float InsetUnits = 3.5f;
    private const float CornerUnits = 11f;

    private const float Stroke = 4f;
    private const float InnerGlow = 18f;
    private const float FaceAlpha = 0.22f;
    private const float GlowAlpha = 0.35f;

    private readonly float _scale = size / CellUnits;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var half = c - InsetUnits * _scale;
        var d = Shape.RoundedBox(x - c, y - c, half, half, CornerUnits * _scale);
        var inside = Ramp.Coverage(d);
        var face = inside * (FaceAlpha + GlowAlpha * Ramp.Falloff(-d / InnerGlow));
        var rim = Ramp.Coverage(MathF.Abs(d + Stroke / 2f) - Stroke / 2f);
        return Rgba.FromStraight(Rgb.White, rim).Over(Rgba.FromStraight(Rgb.White, face));
    }
}
