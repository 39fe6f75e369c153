using Raylib_cs;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

/// <summary>The box of an image's texels that have any alpha, so that repainting can leave out a sprite's empty margins.</summary>
internal static unsafe class VisibleTexels
{
    /// <summary>For an image as <see cref="BoxMipmaps.Add"/> leaves it: RGBA or grey and alpha, the full level first.</summary>
    public static PixelRect Of(in Image image)
    {
        var channels = BoxMipmaps.Channels(image.Format);
        var (width, height) = (image.Width, image.Height);
        // Grey alone has no alpha: every texel shows.
        if (channels < 2)
        {
            return new PixelRect(0, 0, width, height);
        }
        var pixels = new ReadOnlySpan<byte>(image.Data, width * height * channels);
        var (left, top, right, bottom) = (width, height, 0, 0);
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width * channels, width * channels);
            for (var x = 0; x < width; x++)
            {
                if (row[x * channels + channels - 1] != 0)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x + 1));
                    (top, bottom) = (Math.Min(top, y), y + 1);
                }
            }
        }
        return right <= left ? default : new PixelRect(left, top, right, bottom);
    }
}
