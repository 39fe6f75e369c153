/*
 * Requires each palette ball to differ by at least 20 in ΔE*ab from the well colour it is drawn
 * on. The test finds the committed PNG through CommittedResources, decodes it with PngReader, lets
 * MeanBodyOver blend and average it in CIELAB, and measures the result with Cielab.DeltaE76. The
 * images come from disk and are not rendered here.
 */
using System.Globalization;
using Shariki.AssetGen.Sprites.Balls;
using Shariki.AssetGen.Sprites.Hud;
using Xunit.Abstractions;

namespace Shariki.AssetGen.Tests.Sprites;

/// <summary>How the committed ball sprites stand out from the board's wells they lie in.</summary>
public sealed class BallOnBoardTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryBallsBodyStandsApartFromTheWellItLiesIn()
    {
        var well = UiPalette.Well;
        var wellLab = Cielab.FromSrgb((well.R * 255.0, well.G * 255.0, well.B * 255.0));
        var distances = BallPalette.All.ToDictionary(c => c.Name, c =>
        {
            var path = Path.Combine(CommittedResources.Folder(), "UI", "Game", "Ball", $"BalloonNormal_{c.Number.ToString(CultureInfo.InvariantCulture)}.png");
            return Cielab.DeltaE76(MeanBodyOver(PngReader.Read(File.ReadAllBytes(path)), well), wellLab);
        });

        var figures = string.Join(", ", distances.Select(d => d.Key + " " + d.Value.ToString("0.0", CultureInfo.InvariantCulture)));
        output.WriteLine(figures);
        Assert.All(distances.Values, d => Assert.True(d >= 20, $"ΔE*ab 1976 from the well: {figures}"));
    }

    /// <summary>The mean CIELAB of the ball's body (its pixels at least half covered) laid over the colour.</summary>
    private static (double L, double A, double B) MeanBodyOver(PngReader ball, Shariki.AssetGen.Sprites.Raster.Rgb under)
    {
        var (sum, count) = ((L: 0.0, A: 0.0, B: 0.0), 0);
        for (var i = 0; i < ball.Width * ball.Height; i++)
        {
            var alpha = ball.Rgba[i * 4 + 3] / 255.0;
            // The cut falls between bytes 127 and 128, which leaves out the soft rim and the clear
            // surroundings.
            if (alpha < 0.5)
            {
                continue;
            }

            // Straight alpha blend; below runs 0 … 1, hence the 255. Channel 200 at alpha 0.6 over
            // 0.5 gives 120 + 51 = 171.
            double Over(int channel, float below) => ball.Rgba[i * 4 + channel] * alpha + below * 255 * (1 - alpha);
            var lab = Cielab.FromSrgb((Over(0, under.R), Over(1, under.G), Over(2, under.B)));
            sum = (sum.L + lab.L, sum.A + lab.A, sum.B + lab.B);
            count++;
        }

        return (sum.L / count, sum.A / count, sum.B / count);
    }
}
