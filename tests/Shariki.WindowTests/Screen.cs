using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.WindowTests;

/// <summary>
/// Where canvas points land in a window of a given size, worked out independently of the engine: the short
/// side is 720 units, the origin is the window's centre, y grows upward.
/// </summary>
public readonly record struct Screen(int Width, int Height)
{
    public float PixelsPerUnit => Math.Min(Width, Height) / 720f;

    public (int X, int Y) Pixel(Vector2 canvas) =>
        ((int)MathF.Floor(Width / 2f + canvas.X * PixelsPerUnit), (int)MathF.Floor(Height / 2f - canvas.Y * PixelsPerUnit));

    public Vector2 Canvas(int x, int y) => new((x - Width / 2f) / PixelsPerUnit, (Height / 2f - y) / PixelsPerUnit);

    /// <summary>The pixel rectangle of a canvas box: left, top, width, height.</summary>
    public (int X, int Y, int W, int H) Box(Vector2 centre, Vector2 size)
    {
        var (x, y) = Pixel(centre + new Vector2(-size.X, size.Y) / 2);
        return (x, y, (int)(size.X * PixelsPerUnit), (int)(size.Y * PixelsPerUnit));
    }

    public static void AssertColour(PngImage image, (int X, int Y) at, Color expected, string what, int tolerance = 12)
    {
        var (r, g, b) = image[at.X, at.Y];
        var close = Math.Abs(r - expected.R8) <= tolerance && Math.Abs(g - expected.G8) <= tolerance && Math.Abs(b - expected.B8) <= tolerance;
        Assert.True(close, $"{what} at {at}: expected ({expected.R8}, {expected.G8}, {expected.B8}), found ({r}, {g}, {b}).");
    }
}
