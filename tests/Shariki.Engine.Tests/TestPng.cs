using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.Engine.Tests;

/// <summary>A valid RGBA PNG of one flat colour, made in memory.</summary>
internal static class TestPng
{
    public static byte[] Make(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 0xE0;
            rgba[i + 3] = 0xFF;
        }
        using var png = new MemoryStream();
        PngWriter.Write(rgba, width, height, png);
        return png.ToArray();
    }
}
