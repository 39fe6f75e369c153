using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// A push button's face: a pill-rounded box, near white so the game tints it, lighter at the top and with a
/// soft darker lip at the bottom so it reads as raised.
/// </summary>
public sealed class ButtonPainter(int width, int height)
{
    private static readonly Rgb Top = Rgb.White;
    private static readonly Rgb Bottom = Rgb.FromBytes(222, 222, 222);
    private static readonly Rgb Lip = Rgb.FromBytes(170, 170, 170);

    public Rgba Shade(float x, float y)
    {
        var corner = height * 0.3f;
        var d = Shape.RoundedBox(x - width / 2f, y - height / 2f, width / 2f - 0.5f, height / 2f - 0.5f, corner);
        var coverage = Ramp.Coverage(d);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }
        var colour = Rgb.Lerp(Top, Bottom, Ramp.Smoothstep(0f, height, y));
        var lip = Ramp.Smoothstep(height * 0.78f, height, y) * (1f - Ramp.Smoothstep(0f, 6f, -d));
        return Rgba.FromStraight(Rgb.Lerp(colour, Lip, 0.6f * lip), coverage);
    }
}
