using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.WindowProbe;

/// <summary>
/// Where the probe's scene puts things, in canvas units (y up, origin at the centre). Everything stays inside
/// the central 720 × 720 square, so it is on screen in landscape and in portrait alike.
/// </summary>
public static class ProbeLayout
{
    public static readonly Color Background = Color.FromRgb(0x1E2430);

    /// <summary>A textured square whose four quadrants have their own colours, so a flipped texture shows.</summary>
    public static readonly Vector2 SwatchCentre = new(-180, 150);
    public const float SwatchSize = 200;
    public static readonly Color SwatchTopLeft = Color.FromRgb(0xDC2828);
    public static readonly Color SwatchTopRight = Color.FromRgb(0x28C83C);
    public static readonly Color SwatchBottomLeft = Color.FromRgb(0x2850DC);
    public static readonly Color SwatchBottomRight = Color.FromRgb(0xF0DC28);

    /// <summary>A plain square filled radially from 12 o'clock, clockwise, through <see cref="PieFill"/> of a turn.</summary>
    public static readonly Vector2 PieCentre = new(180, 150);
    public const float PieSize = 200;
    public const float PieFill = 0.3f;
    public static readonly Color PieColor = Color.FromRgb(0xFF8C00);

    public const string RussianText = "Привет, Шарики!";

    /// <summary>The same line with every letter replaced by the glyph a font draws for a missing character.</summary>
    public const string QuestionText = "??????, ??????!";
    public static readonly Vector2 RussianCentre = new(0, -40);
    public static readonly Vector2 QuestionCentre = new(0, -130);
    public static readonly Vector2 TextBox = new(700, 80);
    public const float TextSize = 56;
    public static readonly Color TextColor = Color.White;

    /// <summary>A pad that takes presses; each press leaves a marker where it landed.</summary>
    public static readonly Vector2 PadCentre = new(0, -270);
    public static readonly Vector2 PadSize = new(640, 100);
    public static readonly Color PadColor = Color.FromRgb(0x3C465A);
    public const float MarkerSize = 20;
    public static readonly Color MarkerColor = Color.FromRgb(0xFF00FF);
}
