namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>Smooth transitions shared by every painter, so edges and falloffs have one feel.</summary>
public static class Ramp
{
    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, with zero slope at both; either order.</summary>
    public static float Smoothstep(float from, float to, float value)
    {
        var t = Clamp01((value - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// How much of one supersample a shape covers, from its signed distance in output pixels: a linear ramp one
    /// sample wide, so the box filter that follows sees a true partial coverage rather than a 0/1 staircase.
    /// </summary>
    public static float Coverage(float signedDistance) =>
        Clamp01(0.5f - signedDistance / Supersampler.SampleSize);

    /// <summary>1 at the centre falling to exactly 0 at <paramref name="t"/> = 1, flat at both ends (no visible peak or rim).</summary>
    public static float Falloff(float t) => t >= 1f ? 0f : 1f - Smoothstep(0f, 1f, MathF.Max(t, 0f));
}
