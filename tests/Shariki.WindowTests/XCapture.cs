/*
 * Copies a window's pixels out of the X server into an opaque RGBA PngImage, over a connection
 * opened for that one call. Window asks for the geometry first, since the image request needs a
 * size, then hands the native image to Decode. Both requests run inside
 * XConnection.TrappingErrors, so a refusal comes back as a zero or null result with an error code
 * to report instead of ending the process.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>
/// Reads a window's pixels back from the X server, as they are on the screen: what another process drew,
/// not what a test hook inside it thinks it drew.
/// </summary>
public static unsafe partial class XCapture
{
    private const string X11 = XConnection.X11;
    private const int ZPixmap = 2;
    private const int LsbFirst = 0;

    /// <summary>The whole window; throws when the server refuses, as it does for a window partly off the screen.</summary>
    public static PngImage Window(string display, string windowId)
    {
        var id = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        return XConnection.With(display, connection => XConnection.TrappingErrors(lastError =>
        {
            if (XGetGeometry(connection, id, out _, out _, out _, out var width, out var height, out _, out _) == 0)
            {
                throw new InvalidOperationException($"Window {windowId} has no geometry (X error {lastError()}).");
            }
            // The all-ones plane mask asks for every bit of each pixel, and ZPixmap packs those
            // bits together per pixel, the layout Decode walks.
            var image = XGetImage(connection, id, 0, 0, width, height, nuint.MaxValue, ZPixmap);
            if (image == null)
            {
                throw new InvalidOperationException($"Window {windowId} cannot be read back (X error {lastError()}); is all of it on the screen?");
            }
            // The image is native memory, so it is released even when Decode throws; Decode must
            // copy what it needs.
            try
            {
                return Decode(image);
            }
            finally
            {
                XDestroyImage(image);
            }
        }));
    }

    private static PngImage Decode(XImage* image)
    {
        // The four-byte step and reads below hold only for this pixel size.
        if (image->BitsPerPixel != 32)
        {
            throw new NotSupportedException($"Only 32-bit pixels are read here, not {image->BitsPerPixel}.");
        }
        var (width, height) = (image->Width, image->Height);
        var rgba = new byte[width * height * 4];
        var masks = new[] { image->RedMask, image->GreenMask, image->BlueMask };
        // A mask's trailing zeros give its channel's shift: with a red mask of 0xFF0000 the shift
        // is 16, and pixel 0x123456 yields red 0x12.
        var shifts = masks.Select(BitOperations.TrailingZeroCount).ToArray();
        for (var y = 0; y < height; y++)
        {
            // Rows are BytesPerLine apart, which may exceed width * 4 through padding.
            var row = image->Data + (long)y * image->BytesPerLine;
            for (var x = 0; x < width; x++)
            {
                var p = row + x * 4;
                // Bytes 56 34 12 00 in LSB-first order make 0x00123456.
                uint pixel = image->ByteOrder == LsbFirst
                    ? (uint)(p[0] | p[1] << 8 | p[2] << 16 | p[3] << 24)
                    : (uint)(p[3] | p[2] << 8 | p[1] << 16 | p[0] << 24);
                var o = (y * width + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    rgba[o + c] = (byte)((pixel & masks[c]) >> shifts[c]);
                }
                rgba[o + 3] = 255;
            }
        }
        return PngImage.FromRgba(width, height, rgba);
    }

    /// <summary>The leading fields of Xlib's XImage, as far as reading pixels needs them.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        /// <summary>
        /// Field order and types must match Xlib's; trailing fields can be absent because the
        /// struct is only read through Xlib's pointer.
        /// </summary>
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
    }

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial XImage* XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    /// <summary>
    /// Frees the pixel data together with the structure.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XDestroyImage(XImage* image);
}
