using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// The sign as a low relief: a plateau whose bevel catches the light on the side facing it and falls into
/// shade on the other, with a faint shadow cast down-right. Coordinates are in ball radii from the centre.
/// </summary>
public sealed class SignRelief(SignShape? shape)
{
    /// <summary>The sign's width as a fraction of the ball's diameter.</summary>
    public const float WidthOfDiameter = 0.34f;

    private const float Size = WidthOfDiameter * 2f; // in radii
    private const float Bevel = 0.045f; // half the bevel's width, in radii
    private const float Step = 0.004f;
    private const float CastOffset = 0.035f;

    /// <summary>How much of the point is on the plateau (0 … 1).</summary>
    public float Height(float u, float v) => 1f - Ramp.Smoothstep(-Bevel, Bevel, Distance(u, v));

    /// <summary>
    /// The light the bevel adds at the point: positive on slopes that face the light, negative on those turned
    /// away, 0 on the flat; at most about ±0.75.
    /// </summary>
    public float BevelLight(float u, float v)
    {
        var d = Distance(u, v);
        if (MathF.Abs(d) >= Bevel)
        {
            return 0f;
        }

        var gx = (Distance(u + Step, v) - Distance(u - Step, v)) / (2f * Step);
        var gy = (Distance(u, v + Step) - Distance(u, v - Step)) / (2f * Step);
        var t = (d + Bevel) / (2f * Bevel);
        // Half the smoothstep's slope in t, so the same bevel reads alike at any width: 0.75 at its middle.
        var slope = 3f * t * (1f - t);
        return slope * (gx * Light.OnScreen.X + gy * Light.OnScreen.Y);
    }

    /// <summary>The darkening the plateau casts beside itself, away from the light (0 … 1).</summary>
    public float CastShadow(float u, float v) =>
        (1f - Height(u, v)) * Height(u + Light.OnScreen.X * CastOffset, v + Light.OnScreen.Y * CastOffset);

    // Without a sign every point lies far outside it: no plateau, no bevel, no shadow.
    private float Distance(float u, float v) =>
        shape is { } sign ? Sign.Distance(sign, u / Size, v / Size) * Size : float.PositiveInfinity;
}
