using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// A strip of shadow laid beside each side of the board: darkest at its left edge (the one against the board),
/// clear at its right, and fading at both ends so the four strips meet at the corners without a seam.
/// </summary>
public sealed class EdgeShadowPainter(int width, int height)
{
    private const float Peak = 0.55f;
    private const float EndFade = 0.12f;

    public Rgba Shade(float x, float y)
    {
        var across = Ramp.Clamp01(x / width);
        var along = Ramp.Clamp01(y / height);
        var falloff = (1f - across) * (1f - across) * Ramp.Falloff(across);
        var ends = Ramp.Smoothstep(0f, EndFade, along) * Ramp.Smoothstep(0f, EndFade, 1f - along);
        return Rgba.FromStraight(UiPalette.Shadow, Peak * falloff * ends);
    }
}
