/*
 * Fills a square RGBA buffer row by row, four bytes a pixel, and has PngWriter turn it into PNG
 * bytes in memory.
 */
using Shariki.AssetGen.Sprites.Raster;
using Shariki.Engine.Core;

namespace Shariki.WindowProbe;

/// <summary>Encodes the swatch: a square RGBA PNG in four solid quadrants.</summary>
public static class SwatchPng
{
    public static byte[] Encode(int size, Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        var half = size / 2;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Row 0 is the picture's top: with size 64, rows 0 to 31 take the top colours. An
                // odd size gives the spare row and column to the bottom and right.
                var c = y < half ? (x < half ? topLeft : topRight) : (x < half ? bottomLeft : bottomRight);
                var p = (y * size + x) * 4;
                rgba[p] = c.R8;
                rgba[p + 1] = c.G8;
                rgba[p + 2] = c.B8;
                rgba[p + 3] = c.A8;
            }
        }
        using var png = new MemoryStream();
        PngWriter.Write(rgba, size, size, png);
        return png.ToArray();
    }
}
