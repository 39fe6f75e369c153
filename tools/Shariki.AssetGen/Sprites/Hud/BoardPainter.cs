using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>
/// The board: a rounded night-blue panel with a 9 × 9 grid of shallow wells. Geometry is in the game's canvas
/// units (the board is 720 units square) and scaled to the texture, so cells land exactly where balls do.
/// </summary>
public sealed class BoardPainter(int size)
{
    public const float Units = 720f;
    public const float Margin = 18f;
    public const int Cells = 9;
    public const float Cell = (Units - 2f * Margin) / Cells;

    private const float CornerRadius = Units * 0.03f;
    private const float WellInset = 3.5f;
    private const float WellRadius = 11f;
    private const float HalfWell = Cell / 2f - WellInset;
    private static readonly Rgb PanelTop = Rgb.Lerp(UiPalette.Panel, UiPalette.Edge, 0.12f);
    private static readonly Rgb PanelBottom = UiPalette.Panel * 0.94f;
    private static readonly Rgb WellShadow = UiPalette.Shadow;

    private readonly float _unitsPerPixel = Units / size;

    public Rgba Shade(float x, float y)
    {
        var ux = x * _unitsPerPixel;
        var uy = y * _unitsPerPixel;
        var half = Units / 2f;
        var outer = Shape.RoundedBox(ux - half, uy - half, half - 0.5f, half - 0.5f, CornerRadius);
        var coverage = Ramp.Coverage(outer / _unitsPerPixel);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }

        var colour = Rgb.Lerp(PanelTop, PanelBottom, uy / Units);
        // A lighter lip round the panel's edge, as on the HUD panels.
        colour = Rgb.Lerp(colour, UiPalette.Edge, Band(outer, 0f, 2.2f) * 0.8f);
        colour = Well(colour, ux, uy);
        return Rgba.FromStraight(colour, coverage);
    }

    private Rgb Well(Rgb colour, float ux, float uy)
    {
        var column = MathF.Floor((ux - Margin) / Cell);
        var row = MathF.Floor((uy - Margin) / Cell);
        if (column < 0f || row < 0f || column >= Cells || row >= Cells)
        {
            return colour;
        }

        var cx = ux - (Margin + (column + 0.5f) * Cell);
        var cy = uy - (Margin + (row + 0.5f) * Cell);
        var d = Shape.RoundedBox(cx, cy, HalfWell, HalfWell, WellRadius);
        var inside = Ramp.Coverage(d / _unitsPerPixel);

        // The rim a well is cut into: lit below right, where its far wall faces the light.
        var lip = Band(d, 0f, 1.4f);
        var lipLight = Ramp.Smoothstep(-1f, 1f, (cx + cy) / HalfWell);
        colour = Rgb.Lerp(colour, UiPalette.Edge, lip * (0.45f + 0.45f * lipLight));

        if (inside <= 0f)
        {
            return colour;
        }

        var floor = UiPalette.Well;
        // The inner shadow: the part of the well not covered by the well moved down-right lies under its top-left wall.
        var shaded = Ramp.Smoothstep(-4f, 3f, Shape.RoundedBox(cx - 4f, cy - 4f, HalfWell, HalfWell, WellRadius));
        floor = Rgb.Lerp(floor, WellShadow, shaded * 0.55f);
        var lit = Ramp.Smoothstep(-2f, 1.5f, Shape.RoundedBox(cx + 2.5f, cy + 2.5f, HalfWell, HalfWell, WellRadius));
        floor = Rgb.Lerp(floor, UiPalette.Edge, lit * 0.35f);
        return Rgb.Lerp(colour, floor, inside);
    }

    /// <summary>1 on a line <paramref name="width"/> units wide just inside a shape's edge at distance <paramref name="offset"/>, soft at both sides.</summary>
    private static float Band(float distance, float offset, float width)
    {
        var inward = offset - distance;
        return Ramp.Smoothstep(-0.6f, 0.4f, inward) * (1f - Ramp.Smoothstep(width - 0.5f, width + 0.5f, inward));
    }
}
