using Shariki.Engine.Core;
using Shariki.Scenes;

namespace Shariki.WindowTests;

/// <summary>Whole-screen measures of screenshots: how much of a picture is in the accent colour, how much two pictures differ.</summary>
public static class Shots
{
    /// <summary>The window at a size, read once the server has it at that size and the game has drawn a few frames there.</summary>
    public static PngImage CaptureAt(XWindow window, (int Width, int Height) size, TimeSpan settle)
    {
        window.Resize(size.Width, size.Height);
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(100);
            var image = window.Capture();
            if ((image.Width, image.Height) == size)
            {
                Thread.Sleep(settle);
                return window.Capture();
            }
        }
        throw new TimeoutException($"The window never became {size.Width} × {size.Height}.");
    }

    /// <summary>The share of pixels in the game's accent gold, which titles and buttons are drawn in.</summary>
    public static double Accent(PngImage image) => Accent(image, (0, 0, image.Width, image.Height));

    /// <summary>The same within a box: left, top, width, height.</summary>
    public static double Accent(PngImage image, (int X, int Y, int W, int H) box) => Near(image, box, Palette.Accent);

    /// <summary>The share of a box in the ink colour that texts are drawn in, typed text among them; placeholders are dimmer.</summary>
    public static double Ink(PngImage image, (int X, int Y, int W, int H) box) => Near(image, box, Palette.Ink);

    /// <summary>The share of pixels that two pictures of one size show clearly differently.</summary>
    public static double Differs(PngImage a, PngImage b) => Differs(a, b, (0, 0, a.Width, a.Height));

    public static double Differs(PngImage a, PngImage b, (int X, int Y, int W, int H) box) => Share(box, (x, y) =>
    {
        var (p, q) = (a[x, y], b[x, y]);
        return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60;
    });

    public static double Near(PngImage image, (int X, int Y, int W, int H) box, Color colour) => Share(box, (x, y) =>
    {
        var (r, g, b) = image[x, y];
        var (dr, dg, db) = (r - colour.R8, g - colour.G8, b - colour.B8);
        return dr * dr + dg * dg + db * db < 44 * 44;
    });

    private static double Share((int X, int Y, int W, int H) box, Func<int, int, bool> test)
    {
        var (hits, all) = (0, 0);
        for (var y = box.Y; y < box.Y + box.H; y += 2)
        {
            for (var x = box.X; x < box.X + box.W; x += 2)
            {
                hits += test(x, y) ? 1 : 0;
                all++;
            }
        }
        return all == 0 ? 0 : hits / (double)all;
    }
}
