using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// The keyboard cursor, drawn under a ball: a white ring just wider than the ball with a soft glow outside it,
/// so around a ball it reads as a halo of the ball's own round shape, and in an empty well as a ring. The
/// sprite spans <see cref="CellsAcross"/> cells (the game sizes it so); its inside is clear. The game tints it.
/// </summary>
public sealed class CursorPainter(int size)
{
    /// <summary>How many cells wide the sprite is drawn: room for the halo outside a ball that fills its cell.</summary>
    public const float CellsAcross = 1.25f;

    private const float RingRadius = 0.53f;
    private const float HalfStroke = 0.032f;
    private const float GlowReach = 0.075f;
    private const float GlowAlpha = 0.6f;

    private readonly float _cell = size / CellsAcross;

    public Rgba Shade(float x, float y)
    {
        var c = size / 2f;
        var radius = RingRadius * _cell;
        var d = Shape.Ring(x - c, y - c, radius, HalfStroke * _cell);
        var ring = Ramp.Coverage(d);
        var outside = Shape.Circle(x - c, y - c, radius) > 0f;
        var glow = outside && d > 0f ? GlowAlpha * MathF.Pow(Ramp.Falloff(d / (GlowReach * _cell)), 1.5f) : 0f;
        return Rgba.FromStraight(Rgb.White, ring).Over(Rgba.FromStraight(Rgb.White, glow));
    }
}
