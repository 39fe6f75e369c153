/*
 * Decodes a PNG into its size and straight RGBA bytes, asserting the format on the way so that a
 * malformed file fails the calling test. Read walks the chunks, checks each CRC with BitwiseCrc,
 * takes the size from IHDR and gathers the IDAT bodies. Inflate then unpacks the gathered stream,
 * and Unfilter turns it into pixels row by row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Shariki.AssetGen.Tests.Sprites;

/// <summary>
/// A decoder written apart from the writer (bit-by-bit CRC, its own unfiltering), for the 8-bit RGBA
/// non-interlaced files we make, so a round trip checks the writer against the format rather than itself.
/// </summary>
public sealed record PngReader(int Width, int Height, byte[] Rgba)
{
    public static PngReader Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.Equal(signature, file[..8]);
        var offset = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var chunks = new List<string>();
        while (offset < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = Encoding.ASCII.GetString(file, offset + 4, 4);
            var body = file.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 8 + length));
            // The CRC covers the type and the body but not the length field, hence the start at
            // offset + 4.
            Assert.Equal(BitwiseCrc(file.AsSpan(offset + 4, length + 4)), crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Depth 8 and colour type 6 mean four bytes a pixel, which Unfilter relies on.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                // The bodies are pieces of one zlib stream, so they are joined before inflating.
                idat.Write(body);
            }

            // Length, type and CRC take four bytes each besides the body.
            offset += 12 + length;
        }

        Assert.Equal("IHDR", chunks[0]);
        Assert.Equal("IEND", chunks[^1]);
        return new PngReader(width, height, Unfilter(Inflate(idat.ToArray()), width, height));
    }

    public int Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    private static byte[] Inflate(byte[] zlib)
    {
        using var input = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] data, int width, int height)
    {
        var stride = width * 4;
        // One filter byte precedes each row: 23 by 17 pixels need (92 + 1) * 17 = 1581 bytes.
        Assert.Equal((stride + 1) * height, data.Length);
        var image = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded image, four bytes back so that channels match;
                // outside the image they count as 0.
                var a = i >= 4 ? image[y * stride + i - 4] : 0;
                var b = y > 0 ? image[(y - 1) * stride + i] : 0;
                var c = i >= 4 && y > 0 ? image[(y - 1) * stride + i - 4] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PaethPredictor(a, b, c),
                    _ => throw new InvalidDataException($"Row {y} has filter type {filter}."),
                };
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                image[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predictor);
            }
        }

        return image;
    }

    private static int PaethPredictor(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 12, p
        // is 18 and the distances are 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in data)
        {
            crc ^= value;
            for (var k = 0; k < 8; k++)
            {
                // Negating the low bit gives all ones or zero, so the polynomial is mixed in only
                // when that bit is set.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1u));
            }
        }

        return ~crc;
    }
}
