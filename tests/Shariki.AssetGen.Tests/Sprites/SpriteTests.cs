/*
 * Checks the pictures the sprite catalogue draws, the files the sprite family writes, and the
 * palette and signs behind the balls. Picture tests go through Render, which encodes a catalogue
 * sprite as PNG, and Decode, so they judge what a decoder gets; they take the sprite to be square
 * and use its width for both axes. The sign test samples each shape into a grid with Mask, then
 * measures its span with Extent and its overlap with the others.
 */
using Shariki.AssetGen.Cli;
using Shariki.AssetGen.Sprites;
using Shariki.AssetGen.Sprites.Balls;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Tests.Sprites;

public sealed class SpriteTests
{
    [Theory]
    [InlineData("UI/Game/Ball/BalloonNormal_7")]
    [InlineData("UI/Game/Ball/BalloonBonus_9")]
    public void ABallIsOpaqueInsideClearOutsideAndAntiAliasedBetween(string name)
    {
        var image = Decode(Render(name));
        var size = image.Width;

        Assert.All(Border(size, size), p => Assert.Equal(0, image.Alpha(p.X, p.Y)));
        Assert.Equal(255, image.Alpha(size / 2, size / 2));
        // A jaggy edge would put opaque pixels right against clear ones; a clean one has a ring of partial
        // pixels at least as long as the circle.
        var partial = 0;
        // Starting one pixel in keeps the four neighbour reads inside the image; the border itself
        // was checked above.
        for (var y = 1; y < size - 1; y++)
        {
            for (var x = 1; x < size - 1; x++)
            {
                var alpha = image.Alpha(x, y);
                partial += alpha is > 0 and < 255 ? 1 : 0;
                if (alpha == 255)
                {
                    Assert.All(new[] { image.Alpha(x - 1, y), image.Alpha(x + 1, y), image.Alpha(x, y - 1), image.Alpha(x, y + 1) },
                        n => Assert.NotEqual(0, n));
                }
            }
        }

        var radius = size / 2f - BallPainter.Margin;
        // The partial pixels must outnumber 80 % of the circumference: at a radius of 100 that is
        // about 503.
        Assert.True(partial > 2f * MathF.PI * radius * 0.8f, $"{partial} partly covered pixels");
        // From the corner towards the centre alpha may rise or stay level but not fall, so the run
        // must equal its sorted self. A hole or a second edge would break that.
        var diagonal = Enumerable.Range(0, size / 2).Select(i => image.Alpha(i, i)).ToArray();
        Assert.Equal(diagonal.Order(), diagonal);
    }

    [Fact]
    public void AShadowIsClearAtItsBorderAndDarkestBelowRightOfCentre()
    {
        var image = Decode(Render("UI/Game/Ball/Shadow_2"));
        var size = image.Width;

        // Not just the outermost ring: the alpha is gone well before the edge, so stretching never shows one.
        var margin = size / 30;
        // The division is whole: a side of 256 gives a band 8 pixels wide that must be fully
        // clear.
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (x < margin || y < margin || x >= size - margin || y >= size - margin)
                {
                    Assert.Equal(0, image.Alpha(x, y));
                }
            }
        }

        // The index packs a pixel as y * size + x, so % size gives its column and / size its row.
        var darkest = Enumerable.Range(0, size * size).MaxBy(i => image.Alpha(i % size, i / size));
        // Strictly past the middle and at most three quarters across: 129 to 192 for a side of
        // 256.
        Assert.InRange(darkest % size, size / 2 + 1, size * 3 / 4);
        Assert.InRange(darkest / size, size / 2 + 1, size * 3 / 4);
        // Wider than tall.
        var across = Enumerable.Range(0, size).Count(x => image.Alpha(x, darkest / size) > 8);
        // Both counts pass through the darkest pixel and ignore alpha of 8 or less, so the faint
        // tail does not decide the shape.
        var down = Enumerable.Range(0, size).Count(y => image.Alpha(darkest % size, y) > 8);
        Assert.True(across > down, $"{across} wide, {down} tall");
    }

    [Fact]
    public void ClearPixelsRoundABallCarryItsEdgeColourRatherThanBlack()
    {
        // White is where a black fringe would show worst once mipmaps average it in.
        var image = Decode(Render("UI/Game/Ball/BalloonNormal_9"));
        // The corner pixel is uncovered, so its colour shows what the export spreads into clear
        // pixels.
        var corner = image.Rgba.AsSpan(0, 4).ToArray();
        Assert.Equal(0, corner[3]);
        Assert.All(corner[..3], channel => Assert.True(channel > 100, $"corner colour {string.Join(",", corner)}"));
    }

    [Fact]
    public void TheFamilyWritesTheRequestedSpritesWhereTheGameLooksForThem()
    {
        var root = Path.Combine(Path.GetTempPath(), $"shariki-sprites-{Guid.NewGuid():N}");
        try
        {
            // Names carry no extension; the family adds .png. The exact list compared below also
            // proves that nothing outside this set is written.
            var only = new HashSet<string> { "UI/Game/Ball/Shadow_3", "UI/Game/EdgeShadow" };
            new SpriteFamily().Generate(new AssetRequest(root, only), TextWriter.Null);

            // Separators are made the same on every system, and the paths sorted, because the
            // order of GetFiles is not guaranteed.
            var written = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Order()
                .ToArray();
            Assert.Equal(["UI/Game/Ball/Shadow_3.png", "UI/Game/EdgeShadow.png"], written);
            var strip = PngReader.Read(File.ReadAllBytes(Path.Combine(root, "UI", "Game", "EdgeShadow.png")));
            Assert.Equal((32, 256), (strip.Width, strip.Height));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheNineColoursKeepApartInLightnessAndWearNineDifferentSigns()
    {
        // Once sorted, a gap of 5 between neighbours means at least 5 between any two colours.
        var lightness = BallPalette.All.Select(c => c.Base.Lightness()).Order().ToArray();
        for (var i = 1; i < lightness.Length; i++)
        {
            Assert.True(lightness[i] - lightness[i - 1] >= 5f, $"L* {string.Join(", ", lightness)}");
        }

        // The numbers must run 1 to 9 in list order, not merely all be present.
        Assert.Equal(Enumerable.Range(1, 9), BallPalette.All.Select(c => c.Number));
        Assert.Equal(9, BallPalette.All.Select(c => c.Sign).Distinct().Count());
    }

    [Fact]
    public void EverySignFillsAboutAThirdOfTheBallAndNoTwoShareASilhouette()
    {
        const int Grid = 64;
        // Masks are built from the enum's values, so a newly added sign is tested without a change
        // here.
        var masks = Enum.GetValues<SignShape>().ToDictionary(s => s, s => Mask(s, Grid));
        foreach (var (shape, mask) in masks)
        {
            // The sign box is a third of the diameter; each sign should span most of it (the dot, the heaviest
            // shape, a little less) and stay inside it.
            Assert.InRange(Extent(mask, Grid), 0.6f, 1.08f);
        }

        foreach (var (a, maskA) in masks)
        {
            // Comparing keys with > takes each pair once and leaves out a sign paired with itself.
            foreach (var (b, maskB) in masks.Where(m => m.Key > a))
            {
                var both = maskA.Zip(maskB).Count(p => p.First && p.Second);
                var either = maskA.Zip(maskB).Count(p => p.First || p.Second);
                // Shared cells over covered cells: 840 of 1000 passes, 860 fails.
                Assert.True(both < 0.85f * either, $"{a} and {b} overlap {both}/{either}");
            }
        }
    }

    private static bool[] Mask(SignShape shape, int grid)
    {
        // Sampled over ±0.6 of the unit box, so a sign that spills out of it is seen doing so.
        var mask = new bool[grid * grid];
        for (var i = 0; i < mask.Length; i++)
        {
            // Maps cell centres to -0.6 … 0.6: in a grid of 64, column 0 gives 0.5 / 64 * 1.2 -
            // 0.6 ≈ -0.591 and column 63 gives 0.591.
            var x = ((i % grid) + 0.5f) / grid * 1.2f - 0.6f;
            var y = ((i / grid) + 0.5f) / grid * 1.2f - 0.6f;
            mask[i] = Sign.Distance(shape, x, y) < 0f;
        }

        return mask;
    }

    /// <summary>
    /// The longer side of the mask's bounding box, in units of the sign box. Columns 10 to 53 of 64
    /// are 44 cells, so 44 * 1.2 / 64 = 0.825. An empty mask throws at Max, which also fails the
    /// test.
    /// </summary>
    private static float Extent(bool[] mask, int grid)
    {
        var columns = Enumerable.Range(0, mask.Length).Where(i => mask[i]).Select(i => i % grid).ToArray();
        var rows = Enumerable.Range(0, mask.Length).Where(i => mask[i]).Select(i => i / grid).ToArray();
        var cells = Math.Max(columns.Max() - columns.Min(), rows.Max() - rows.Min()) + 1;
        return cells * 1.2f / grid;
    }

    private static byte[] Render(string name)
    {
        using var file = new MemoryStream();
        // Single throws unless exactly one sprite has the name, so a missing or doubled entry
        // fails here.
        var sprite = SpriteCatalogue.All().Single(s => s.Name == name);
        PngWriter.Write(sprite.Render().ToStraightRgba8(), sprite.Width, sprite.Height, file);
        return file.ToArray();
    }

    private static PngReader Decode(byte[] png) => PngReader.Read(png);

    /// <summary>
    /// Corners come up twice, which does no harm to a check made on each pixel.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Border(int width, int height) =>
        Enumerable.Range(0, width).SelectMany(x => new[] { (x, 0), (x, height - 1) })
            .Concat(Enumerable.Range(0, height).SelectMany(y => new[] { (0, y), (width - 1, y) }));
}
