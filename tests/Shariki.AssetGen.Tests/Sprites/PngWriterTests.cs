/*
 * Checks the PNG writer and the canvas export that feeds it. The round trip writes a made-up image
 * and decodes it with PngReader, while the canvas tests look at the bytes of ToStraightRgba8
 * before any encoding.
 */
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Tests.Sprites;

public sealed class PngWriterTests
{
    [Fact]
    public void PixelsSurviveARoundTripThroughAnIndependentDecoder()
    {
        // Ramps, noise and a flat block, so that rows pick different filters and every predictor is exercised.
        const int Width = 23, Height = 17;
        var rgba = new byte[Width * Height * 4];
        var noise = 12345u;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                noise = noise * 1664525u + 1013904223u;
                var o = (y * Width + x) * 4;
                rgba[o] = (byte)(x * 11);
                rgba[o + 1] = (byte)(y * 15 + x);
                rgba[o + 2] = y % 3 == 0 ? (byte)(noise >> 24) : (byte)200;
                // The five clear columns keep varied colours, so the round trip also shows that
                // colour under zero alpha is stored unchanged.
                rgba[o + 3] = (byte)(x < 5 ? 0 : 255 - y);
            }
        }

        using var file = new MemoryStream();
        PngWriter.Write(rgba, Width, Height, file);
        var decoded = PngReader.Read(file.ToArray());

        Assert.Equal((Width, Height), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Rgba);
        // The CRC every PNG decoder knows by heart: the empty IEND chunk's.
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, file.ToArray()[^4..]);
    }

    [Fact]
    public void PremultipliedPixelsAreStoredStraightAndClearOnesTakeTheirNeighboursColour()
    {
        var canvas = new Canvas(4, 1);
        canvas[1, 0] = Rgba.FromStraight(new Rgb(0.8f, 0.2f, 0f), 0.6f);
        canvas[2, 0] = Rgba.Opaque(new Rgb(0f, 0f, 1f));

        var bytes = canvas.ToStraightRgba8();

        // 0.8 * 255 = 204 and 0.6 * 255 = 153: the colour is not dimmed by its alpha. Each clear
        // end pixel copies the colour beside it and keeps alpha 0.
        byte[] expected =
        [
            204, 51, 0, 0,
            204, 51, 0, 153,
            0, 0, 255, 255,
            0, 0, 255, 0,
        ];
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void AFullyClearCanvasStaysClear()
    {
        // With no coloured neighbour to borrow from, the colour bytes stay 0 too.
        Assert.All(new Canvas(3, 2).ToStraightRgba8(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void WritingRejectsABufferOfTheWrongSize()
    {
        // 2 by 2 pixels need 16 bytes, one more than given.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new byte[15], 2, 2, Stream.Null));
    }
}
