using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// The signs as distance fields in a unit box (the sign spans about −0.5 … 0.5). Their areas are kept close to
/// each other, so no sign looks heavier than the rest, and their outlines differ even when blurred small.
/// </summary>
public static class Sign
{
    public static float Distance(SignShape shape, float x, float y) => shape switch
    {
        SignShape.Dot => Shape.Circle(x, y, 0.34f),
        SignShape.Ring => Shape.Ring(x, y, 0.36f, 0.105f),
        SignShape.Bar => Shape.RoundedBox(x, y, 0.5f, 0.15f, 0.12f),
        SignShape.Cross => MathF.Min(
            Shape.RoundedBox(x, y, 0.48f, 0.135f, 0.06f),
            Shape.RoundedBox(x, y, 0.135f, 0.48f, 0.06f)),
        // The centroid sits low in a triangle's box; lifting it a little centres it to the eye.
        SignShape.Triangle => Shape.Triangle(x, y - 0.07f, 0.5f) - 0.045f,
        SignShape.Diamond => Shape.Rhombus(x, y, 0.37f, 0.49f) - 0.03f,
        SignShape.Star => MathF.Min(Shape.Rhombus(x, y, 0.53f, 0.16f), Shape.Rhombus(x, y, 0.16f, 0.53f)) - 0.01f,
        SignShape.Square => Shape.RoundedBox(x, y, 0.37f, 0.37f, 0.05f),
        SignShape.TwoDots => MathF.Min(Shape.Circle(x - 0.29f, y, 0.19f), Shape.Circle(x + 0.29f, y, 0.19f)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}
