using System.Buffers.Binary;

namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// A Windows icon file holding PNG images as they are, one entry each: the form Windows has read since Vista, and
/// the only one that keeps the 256 px image small.
/// </summary>
public static class IcoWriter
{
    /// <summary>An entry's width and height are a byte each, 0 standing for 256: nothing larger fits.</summary>
    public const int LargestSize = 256;

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <param name="images">Square PNG images and their sides, from 1 to <see cref="LargestSize"/> pixels.</param>
    public static void Write(IReadOnlyList<(int Size, byte[] Png)> images, Stream output)
    {
        var header = new byte[HeaderBytes + EntryBytes * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > LargestSize)
            {
                throw new ArgumentOutOfRangeException(nameof(images), $"An icon image of {size} px does not fit an icon file.");
            }
            var entry = header.AsSpan(HeaderBytes + EntryBytes * i, EntryBytes);
            entry[0] = (byte)(size % LargestSize);
            entry[1] = (byte)(size % LargestSize);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += png.Length;
        }
        output.Write(header);
        foreach (var (_, png) in images)
        {
            output.Write(png);
        }
    }
}
