using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Shariki.Engine;

namespace Shariki.WindowProbe;

/// <summary>Encodes the swatch: a square RGBA PNG in four solid quadrants.</summary>
public static class SwatchPng
{
    public static byte[] Encode(int size, Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        var half = size / 2;
        // Each row starts with its filter type; 0 leaves the bytes as they are.
        var raw = new byte[size * (1 + size * 4)];
        for (var y = 0; y < size; y++)
        {
            var row = y * (1 + size * 4);
            for (var x = 0; x < size; x++)
            {
                var c = y < half ? (x < half ? topLeft : topRight) : (x < half ? bottomLeft : bottomRight);
                var p = row + 1 + x * 4;
                raw[p] = c.R8;
                raw[p + 1] = c.G8;
                raw[p + 2] = c.B8;
                raw[p + 3] = c.A8;
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(raw);
            }
            WriteChunk(png, "IDAT", packed.ToArray());
        }
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        s.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeBytes, data));
        s.Write(number);
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }
}
