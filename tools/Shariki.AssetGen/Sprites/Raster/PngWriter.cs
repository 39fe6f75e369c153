using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>8-bit RGBA PNG, straight alpha, no ancillary chunks: nothing in the file depends on when or where it was made.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(Canvas canvas, string path)
    {
        using var file = File.Create(path);
        Write(canvas.ToStraightRgba8(), canvas.Width, canvas.Height, file);
    }

    public static void Write(byte[] rgba, int width, int height, Stream output)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes is not a {width} × {height} RGBA image.", nameof(rgba));
        }

        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        // Compression, filter method and interlace are all 0: deflate, adaptive filters, no interlace.
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(ScanlineFilter.Apply(rgba, width, height)));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(byte[] filtered)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(filtered);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers the chunk type and data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(data, Crc32.Compute(typeBytes)));
        output.Write(word);
    }
}
