using Raylib_cs;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Mipmaps made in memory before an image is uploaded, the way the driver made them: each texel of a level is
/// the plain mean of the two by two texels above it, so sprites and small text look as they did (raylib's own
/// ImageMipmaps resamples with a sharper filter, which thinned small text). Made by the driver, they cost Mesa's
/// software OpenGL start-up time for each of the first textures of a new size (bench/README.md).
/// </summary>
internal static unsafe class BoxMipmaps
{
    /// <summary>Bytes a texel in the formats the chain is made in, alpha last; 0 for any other, which is made RGBA.</summary>
    public static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Gives the image its whole chain of levels down to 1 × 1, in raylib's layout: level after level.</summary>
    public static void Add(ref Image image)
    {
        var channels = Channels(image.Format);
        if (channels == 0)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            channels = 4;
        }
        var (width, height) = (image.Width, image.Height);
        var levels = 1;
        var total = (long)width * height * channels;
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            total += (long)width * height * channels;
            levels++;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        var baseBytes = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, chain, total, baseBytes);
        var above = chain;
        (width, height) = (image.Width, image.Height);
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var below = above + (long)width * height * channels;
            Halve(above, width, height, below, w, h, channels);
            above = below;
            (width, height) = (w, h);
        }
        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
    }

    private static void Halve(byte* above, int width, int height, byte* below, int w, int h, int channels)
    {
        for (var y = 0; y < h; y++)
        {
            // A side of one texel stays one texel: both rows (or columns) are the same one.
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = Math.Min(2 * y + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = above[(y0 * width + x0) * channels + c] + above[(y0 * width + x1) * channels + c]
                        + above[(y1 * width + x0) * channels + c] + above[(y1 * width + x1) * channels + c];
                    below[(y * w + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
