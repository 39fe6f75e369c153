using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>A HUD panel: rounded, a gentle top-to-bottom gradient and a thin lighter border; drawn with a white tint.</summary>
public sealed class PanelPainter(int width, int height)
{
    private const float CornerRadius = 36f;
    private const float Border = 2f;
    private static readonly Rgb Top = Rgb.Lerp(UiPalette.Panel, UiPalette.Edge, 0.18f);
    private static readonly Rgb Bottom = UiPalette.Panel * 0.93f;

    public Rgba Shade(float x, float y)
    {
        // Half a pixel in from the texture's edge, so the straight sides are anti-aliased like the corners.
        var d = Shape.RoundedBox(x - width / 2f, y - height / 2f, width / 2f - 0.5f, height / 2f - 0.5f, CornerRadius);
        var coverage = Ramp.Coverage(d);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }

        var colour = Rgb.Lerp(Top, Bottom, Ramp.Smoothstep(0f, height, y));
        // A faint sheen along the top inside the border, as if lit from above.
        colour = colour.Screen(UiPalette.Edge, 0.25f * (1f - Ramp.Smoothstep(Border, Border + 10f, -d)) * (1f - y / height));
        var border = 1f - Ramp.Coverage(d + Border);
        colour = Rgb.Lerp(colour, UiPalette.Edge, border);
        return Rgba.FromStraight(colour, coverage);
    }
}
