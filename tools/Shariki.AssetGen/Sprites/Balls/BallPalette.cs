using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// The nine ball colours. They stay close to the game's named colours but are spread in lightness, at least
/// 5 L* apart (black 24, blue 38, red 49, grey 58, green 66, pink 73, cyan 79, yellow 87, white 97), so that
/// hue is never the only difference between two balls. Green leans towards blue and black's sign is only a
/// little lighter than its body: otherwise a deuteranope sees red and green, and black and grey, nearly alike
/// at the ball's centre.
/// </summary>
public static class BallPalette
{
    public static readonly IReadOnlyList<BallColour> All =
    [
        new(1, "Yellow", Rgb.FromBytes(255, 214, 10), SignShape.Dot, -0.16f),
        new(2, "Red", Rgb.FromBytes(228, 36, 40), SignShape.Ring, 0.14f),
        new(3, "Green", Rgb.FromBytes(40, 184, 96), SignShape.Bar, -0.14f),
        new(4, "Pink", Rgb.FromBytes(255, 140, 230), SignShape.Cross, -0.12f),
        new(5, "Blue", Rgb.FromBytes(48, 66, 226), SignShape.Triangle, 0.16f),
        new(6, "Cyan", Rgb.FromBytes(20, 212, 250), SignShape.Diamond, -0.14f),
        new(7, "Black", Rgb.FromBytes(54, 58, 70), SignShape.Star, 0.1f, 0.5f),
        new(8, "Grey", Rgb.FromBytes(136, 140, 150), SignShape.Square, -0.14f),
        new(9, "White", Rgb.FromBytes(252, 246, 230), SignShape.TwoDots, -0.1f),
    ];
}
