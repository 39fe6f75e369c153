using System.Numerics;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// A glossy ball filling a square sprite: wrapped diffuse light from the upper left, a glassy inner glow
/// opposite it, a faint rim light on the lower right, a darker outline, the sign in relief, and over
/// everything a soft highlight stretched along the sphere's curve, with a brighter heart.
/// </summary>
public sealed class BallPainter
{
    /// <summary>Transparent border kept round the ball, in output pixels, so its edge is never cut by the sprite's.</summary>
    public const float Margin = 2f;

    private static readonly Vector2 HighlightCentre = new(-0.32f, -0.4f);
    private static readonly Vector2 HighlightAcross = Vector2.Normalize(HighlightCentre);
    private static readonly Vector2 HighlightAlong = new(-HighlightAcross.Y, HighlightAcross.X);

    private static readonly Rgb EdgeTint = Rgb.FromBytes(170, 190, 255);

    private readonly BallColour _colour;
    private readonly bool _bonus;
    private readonly float _centre;
    private readonly float _radius;
    private readonly SignRelief _sign;
    private readonly Rgb _shade;
    private readonly Rgb _lit;

    public BallPainter(BallColour colour, int size, bool bonus)
    {
        _colour = colour;
        _bonus = bonus;
        _centre = size / 2f;
        _radius = size / 2f - Margin;
        _sign = new SignRelief(colour.Sign);
        var c = colour.Base;
        // The shaded side keeps the hue and deepens it (c² saturates), so a ball never goes grey on its dark side.
        _shade = Rgb.Lerp(c * c, c, 0.35f) * 0.55f;
        _lit = c.Screen(Rgb.White, 0.12f);
    }

    public Rgba Shade(float x, float y)
    {
        var u = (x - _centre) / _radius;
        var v = (y - _centre) / _radius;
        var r = MathF.Sqrt(u * u + v * v);
        var coverage = Ramp.Coverage((r - 1f) * _radius);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }

        // Samples just outside the circle still count towards partly covered pixels: shade them as its edge.
        if (r > 0.999f)
        {
            u *= 0.999f / r;
            v *= 0.999f / r;
            r = 0.999f;
        }

        var normal = new Vector3(u, v, MathF.Sqrt(1f - r * r));
        var body = Body(normal, u, v, r);
        var colour = Highlight(body, normal, u, v);
        return Rgba.FromStraight(colour, coverage);
    }

    private Rgb Body(Vector3 normal, float u, float v, float r)
    {
        var face = _sign.Height(u, v);
        var tone = _colour.SignTone;
        var baseLit = tone > 0f ? _lit.Screen(Rgb.White, tone * face) : _lit * (1f + tone * face);
        var baseShade = tone > 0f ? _shade.Screen(Rgb.White, tone * face) : _shade * (1f + tone * face);

        var wrap = Ramp.Clamp01((Vector3.Dot(normal, Light.Direction) + 0.35f) / 1.35f);
        var body = Rgb.Lerp(baseShade, baseLit, Ramp.Smoothstep(0.05f, 1f, wrap));

        // Light that went into the glass comes out opposite the lamp as a soft glow of the ball's own colour.
        var glowDistance = Vector2.Distance(new Vector2(u, v), new Vector2(0.3f, 0.42f));
        body = body.Screen(_colour.Base, Ramp.Falloff(glowDistance / 0.8f) * 0.3f);

        var relief = _sign.BevelLight(u, v);
        body = relief > 0f ? body.Screen(Rgb.White, relief * 0.5f) : body * (1f + relief * 0.45f);
        body *= 1f - _sign.CastShadow(u, v) * 0.22f;

        if (_bonus)
        {
            body = BonusMarks.Apply(body, u, v, 1f / _radius);
        }

        var towardsLowerRight = r > 0f ? (u + v) / (r * MathF.Sqrt(2f)) : 0f;
        var rim = Ramp.Smoothstep(0.78f, 0.96f, r) * Ramp.Smoothstep(0.1f, 0.9f, towardsLowerRight);
        body = body.Screen(Rgb.Lerp(_colour.Base, Rgb.White, 0.6f), rim * 0.4f);

        var outline = Ramp.Smoothstep(0.9f, 1f, r);
        if (_colour.EdgeLight > 0f)
        {
            // Sky light caught by the glass all round, strongest just inside the edge, so the silhouette reads on the night-blue board.
            var edge = Ramp.Smoothstep(0.6f, 0.95f, r) * (1f - 0.5f * outline);
            return body.Screen(EdgeTint, edge * _colour.EdgeLight);
        }

        return body * (1f - 0.4f * outline);
    }

    private static Rgb Highlight(Rgb body, Vector3 normal, float u, float v)
    {
        var offset = new Vector2(u, v) - HighlightCentre;
        var along = Vector2.Dot(offset, HighlightAlong) / 0.36f;
        var across = Vector2.Dot(offset, HighlightAcross) / 0.2f;
        var reach = MathF.Sqrt(along * along + across * across);
        // A window of light bent round the sphere: a soft body with a brighter heart, neither with a hard edge.
        var spot = MathF.Pow(Ramp.Falloff(reach), 1.8f) * 0.7f + MathF.Pow(Ramp.Falloff(reach / 0.6f), 1.6f) * 0.45f;
        var sheen = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, Light.Half)), 10f) * 0.12f;
        return body.Screen(Rgb.White, MathF.Min(1f, spot + sheen));
    }
}
