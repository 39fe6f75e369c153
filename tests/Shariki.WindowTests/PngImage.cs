/*
 * Holds an image in memory as RGBA bytes and converts it to and from PNG. Load gathers the
 * compressed chunks, inflates them and has Unfilter undo the per-row prediction, widening RGB to
 * RGBA; FromRgba takes pixels that are already in that layout. Both end in the private
 * constructor, so the indexer, Alpha, Mean and Save can rely on one layout whatever the source.
 * Save goes the other way, with WriteChunk framing each chunk and adding its checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Shariki.WindowTests;

/// <summary>
/// An 8-bit RGB or RGBA image: PNG files decoded (screenshots, the game's sprites), pixels read back from
/// the screen, and written out again as PNG so a run leaves what it saw.
/// </summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel in R, G, B, A order, rows from top to bottom with no padding between
    /// them.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} image.");
            }
            // In an image 10 pixels wide, (3, 2) is pixel 23 and starts at byte 92.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>
    /// The array is kept, not copied, so a caller that writes to it afterwards changes the image.
    /// </summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width}×{height} RGBA pixels.", nameof(rgba));
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>The mean colour of a rectangle of pixels, and the least opaque pixel's alpha in it.</summary>
    public (double R, double G, double B, byte MinAlpha) Mean(int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        byte minAlpha = 255;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (pr, pg, pb) = this[x, y];
                (r, g, b) = (r + pr, g + pg, b + pb);
                minAlpha = Math.Min(minAlpha, Alpha(x, y));
            }
        }
        var n = (double)(width * height);
        return (r / n, g / n, b / n, minAlpha);
    }

    public byte Alpha(int x, int y)
    {
        // Read only for its bounds check: without it, an x equal to Width would quietly return the
        // alpha of the next row's first pixel.
        _ = this[x, y];
        return _rgba[(y * Width + x) * 4 + 3];
    }

    /// <summary>Writes the image as an RGBA PNG, unfiltered.</summary>
    public void Save(string path)
    {
        var stride = Width * 4;
        // Each row is preceded by its filter byte, left at 0 for "none". With a width of 2 the
        // rows start at bytes 0 and 9, their pixels at 1 and 10.
        var raw = new byte[Height * (stride + 1)];
        for (var y = 0; y < Height; y++)
        {
            _rgba.AsSpan(y * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Bit depth 8 and colour type 6 (RGBA); the three bytes left at zero mean deflate, the
        // standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var packed = new MemoryStream();
        // This stream must be disposed before packed is read, since that writes out the last
        // compressed data and the closing checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(data) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        // A chunk takes at least 12 bytes: length, type and CRC at 4 each. The CRC is stepped
        // over, not compared.
        for (var pos = 8; pos + 12 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var (depth, colour, interlace) = (body[8], body[9], body[12]);
                // Zero marks a colour type that is refused below; after the loop it also tells
                // that no IHDR was met.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA is read here.");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so their bodies are
                // joined before inflating.
                packed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + length;
        }
        if (channels == 0)
        {
            throw new InvalidDataException($"{path} has no image header.");
        }
        packed.Position = 0;
        var stride = width * channels;
        var raw = new byte[height * (stride + 1)];
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
        {
            // A decompressing stream may return less than asked in one read; this keeps reading
            // until raw is full and throws if the data ends early.
            z.ReadExactly(raw);
        }
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Rows must be decoded from top to bottom and bytes from left to right, because predictions
    /// use bytes already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros, as the PNG standard has it.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, hence a step of channels bytes; the
                // first pixel has no left neighbour and uses 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = above[i];
                int c = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predicted);
            }
        }
        if (channels == 4)
        {
            return pixels;
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[p * 4 + 1] = pixels[p * 3 + 1];
            rgba[p * 4 + 2] = pixels[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        s.Write(number);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        s.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, which is why the polynomial is in its reflected
                // form and the shift goes right.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
