using System.Globalization;
using Shariki.AssetGen.Sprites;
using Shariki.AssetGen.Sprites.Balls;
using Xunit.Abstractions;

namespace Shariki.AssetGen.Tests.Sprites;

public sealed class BallColourVisionTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sprite pixels a side of the patch read at a ball's centre: about what five screen pixels cover of a
    /// ball drawn at its nominal size, as the board shows it.
    /// </summary>
    private const int Patch = 10;

    [Fact]
    public void EveryTwoBallsStayApartAtTheirCentresForADeuteranope()
    {
        var sprites = SpriteCatalogue.All().ToDictionary(s => s.Name);
        var seen = BallPalette.All.ToDictionary(c => c.Name,
            c => Deuteranopia.Seen(Centre(sprites["UI/Game/Ball/BalloonNormal_" + c.Number.ToString(CultureInfo.InvariantCulture)])));

        var pairs = seen.SelectMany(a => seen.Where(b => string.CompareOrdinal(b.Key, a.Key) > 0)
                .Select(b => (Pair: $"{a.Key}–{b.Key}", DeltaE: Deuteranopia.DeltaE76(a.Value, b.Value))))
            .OrderBy(p => p.DeltaE)
            .ToList();
        var closest = string.Join(", ", pairs.Take(4).Select(p => p.Pair + " " + p.DeltaE.ToString("0.0", CultureInfo.InvariantCulture)));
        output.WriteLine(closest);
        Assert.True(pairs[0].DeltaE >= 10, $"closest pairs (ΔE*ab 1976): {closest}");
    }

    [Fact]
    public void TheSimulationLeavesGreysAsTheyAre()
    {
        // A grey has no red–green difference to lose: a matrix that is transposed or wrongly scaled tints it.
        var white = Deuteranopia.Seen((255, 255, 255));
        var grey = Deuteranopia.Seen((119, 119, 119));
        var black = Deuteranopia.Seen((0, 0, 0));
        Assert.Equal((100, 0, 0), (Math.Round(white.L, 1), Math.Round(white.A, 1), Math.Round(white.B, 1)));
        Assert.Equal((50, 0, 0), (Math.Round(grey.L), Math.Round(grey.A, 1), Math.Round(grey.B, 1)));
        Assert.Equal(100, Deuteranopia.DeltaE76(white, black), 3);
    }

    /// <summary>The mean straight colour of the patch at the sprite's centre, channels 0 … 255.</summary>
    private static (double R, double G, double B) Centre(SpriteAsset sprite)
    {
        var rgba = sprite.Render().ToStraightRgba8();
        var (sum, start) = ((R: 0.0, G: 0.0, B: 0.0), (sprite.Width - Patch) / 2);
        for (var y = start; y < start + Patch; y++)
        {
            for (var x = start; x < start + Patch; x++)
            {
                var i = (y * sprite.Width + x) * 4;
                sum = (sum.R + rgba[i], sum.G + rgba[i + 1], sum.B + rgba[i + 2]);
            }
        }

        const double Count = Patch * Patch;
        return (sum.R / Count, sum.G / Count, sum.B / Count);
    }
}
