namespace Shariki.WindowTests;

/// <summary>
/// What a window showed after frames that redrew only what changed, held against a whole repaint of the same state:
/// the pixels that differ, leaving out a box where the picture legitimately moves on between the two captures.
/// </summary>
public static class WholeRedraw
{
    /// <summary>
    /// Per channel. Both pictures are drawn by the same pipeline from the same draw list, so they should agree
    /// exactly; a little room is left for the driver's rounding.
    /// </summary>
    private const int Tolerance = 2;

    /// <summary>
    /// The board's clock ring in pixels: on a board at rest its edge moves on all the time, so a box found where the
    /// picture changed is grown by this much to hold where the ring will have moved by the next capture.
    /// </summary>
    public static int RingDiameter(Screen screen)
    {
        const float ringDiameter = 92f;
        var hudScale = Scenes.GameSceneBuilder.Plan.Arrange(new System.Numerics.Vector2(screen.Width, screen.Height) / screen.PixelsPerUnit).HudScale;
        return (int)MathF.Ceiling(ringDiameter * hudScale * screen.PixelsPerUnit);
    }

    public static (int X, int Y, int Width, int Height) Grow((int X, int Y, int Width, int Height) box, int by) =>
        (box.X - by, box.Y - by, box.Width + 2 * by, box.Height + 2 * by);

    /// <summary>The box around every pixel that differs between the two pictures, or null when none does.</summary>
    public static (int X, int Y, int Width, int Height)? Changed(PngImage a, PngImage b)
    {
        var points = Differences(a, b, (0, 0, 0, 0)).ToList();
        if (points.Count == 0)
        {
            return null;
        }
        var (left, top) = (points.Min(p => p.X), points.Min(p => p.Y));
        return (left, top, points.Max(p => p.X) - left + 1, points.Max(p => p.Y) - top + 1);
    }

    public static IEnumerable<(int X, int Y)> Differences(PngImage a, PngImage b, (int X, int Y, int Width, int Height) leftOut)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (x >= leftOut.X && x < leftOut.X + leftOut.Width && y >= leftOut.Y && y < leftOut.Y + leftOut.Height)
                {
                    continue;
                }
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance)
                {
                    yield return (x, y);
                }
            }
        }
    }
}
