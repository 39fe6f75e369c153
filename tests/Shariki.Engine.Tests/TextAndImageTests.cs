using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class TextAndImageTests
{
    // The headless backend advances 0.55 em a character: at size 20 a character is 11 units, so a
    // 110-unit box holds ten.
    [Theory]
    [InlineData("один два три", true, new[] { "один два", "три" })]
    [InlineData("первая\nвторая", true, new[] { "первая", "вторая" })]
    [InlineData("первая\r\nвторая", false, new[] { "первая", "вторая" })]
    [InlineData("сверхдлинное слово", true, new[] { "сверхдлинн", "ое слово" })] // a word wider than the line breaks
    [InlineData("ВасилийВасильевич", true, new[] { "ВасилийВас", "ильевич" })]
    [InlineData("один два три четыре", false, new[] { "один два три четыре" })]
    [InlineData("ровно десять", true, new[] { "ровно", "десять" })]
    [InlineData("ровно деся", true, new[] { "ровно деся" })] // exactly the width fits
    public void TextBreaksAtLineBreaksAndWrapsAtSpaces(string content, bool wrap, string[] lines)
    {
        using var t = new TestEngine();
        var label = new SceneObject("Label");
        label.Rect.Size = new Vector2(110, 200);
        var text = label.AddComponent(new Text { Content = content, FontSize = 20, Wrap = wrap });

        Assert.Equal(lines, text.Lines);
    }

    // "один два три" is 12 characters: at 20 it takes two lines, 48 units, in a box 30 tall; at 16 one line fits.
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(10f, 16f)]
    [InlineData(18f, 18f)]
    public void TextShrinksToFitItsBoxButNotBelowItsLeast(float least, float drawn)
    {
        using var t = new TestEngine();
        var label = new SceneObject("Label");
        label.Rect.Size = new Vector2(110, 30);
        var text = label.AddComponent(new Text { Content = "один два три", FontSize = 20, MinFontSize = least });

        Assert.Equal(drawn, text.DrawnFontSize);
    }

    // The 110-unit box holds ten characters at 20: a longer line is cut to fit with its "…", after any shrinking.
    [Theory]
    [InlineData("ровно деся", 0f, "ровно деся", 20f)]
    [InlineData("ровно десять", 0f, "ровно дес…", 20f)]
    [InlineData("один два три", 0f, "один два…", 20f)]
    [InlineData("ровно десять", 16f, "ровно десять", 16f)]
    [InlineData("ШШШШШШШШШШШШШШШШ", 18f, "ШШШШШШШШШШ…", 18f)]
    public void AnEllipsisCutsALineThatStillRunsPastItsBox(string content, float least, string line, float drawn)
    {
        using var t = new TestEngine();
        var label = new SceneObject("Label");
        label.Rect.Size = new Vector2(110, 30);
        var text = label.AddComponent(new Text { Content = content, FontSize = 20, MinFontSize = least, Wrap = false, Ellipsis = true });

        Assert.Equal(new[] { line }, text.Lines);
        Assert.Equal(drawn, text.DrawnFontSize);
    }

    // A 200 × 100 image at the canvas centre; quarter turns of a radial fill cover whole quadrants.
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 1, 1)]
    [InlineData(FillOrigin.Top, false, 0.25f, -1, 1)]
    [InlineData(FillOrigin.Right, true, 0.25f, 1, -1)]
    [InlineData(FillOrigin.Bottom, true, 0.5f, -1, 0)]
    [InlineData(FillOrigin.Left, true, 0.75f, 1, 1)]
    [InlineData(FillOrigin.Top, true, 1f, 0, 0)]
    public void ARadialFillSweepsFromItsOriginOnScreen(FillOrigin origin, bool clockwise, float fill, int signX, int signY)
    {
        using var t = new TestEngine();
        var box = TestEngine.Box("Ring", TestEngine.CanvasRoot(), 0, 0, 200, 100);
        var image = box.GetComponent<Image>()!;
        image.Radial = true;
        image.FillAmount = fill;
        image.Origin = origin;
        image.Clockwise = clockwise;

        t.Frame();

        // The solid part; the feathers along the cuts are measured below.
        var vertices = Triangles(t).Where(tri => tri.All(v => v.Coverage == 1f)).SelectMany(tri => tri)
            .Select(v => new Vector2(v.Position.X - 640, 360 - v.Position.Y)).ToArray();
        var area = 0f;
        var moment = Vector2.Zero;
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var triangle = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            area += triangle;
            moment += triangle * (a + b + c) / 3;
        }
        var centroid = moment / area;
        Assert.Equal(fill, area / 20000f, 0.001f);
        Assert.Equal(signX, Math.Sign(MathF.Round(centroid.X, 3)));
        Assert.Equal(signY, Math.Sign(MathF.Round(centroid.Y, 3)));
    }

    // The same box in a window of two pixels a unit, its centre at (1280, 720). A quarter from the top runs along
    // the upward half-height (100 pixels) and the half-width (200) to the right or the left; each cut is feathered
    // on its empty side over one pixel, from full coverage on the cut to none.
    [Theory]
    [InlineData(true, new[] { 0, -100, -1, 0, 200, 0, 0, 1 })]
    [InlineData(false, new[] { 0, -100, 1, 0, -200, 0, 0, 1 })]
    public void TheCutsOfARadialFillFadeOutOverOnePixelOnTheirEmptySide(bool clockwise, int[] cuts)
    {
        using var t = new TestEngine(2560, 1440);
        var image = TestEngine.Box("Ring", TestEngine.CanvasRoot(), 0, 0, 200, 100).GetComponent<Image>()!;
        image.Radial = true;
        image.FillAmount = 0.25f;
        image.Clockwise = clockwise;

        t.Frame();

        var corners = Triangles(t).Where(tri => tri.Any(v => v.Coverage < 1f)).SelectMany(tri => tri)
            .Select(v => (MathF.Round(v.Position.X - 1280, 3), MathF.Round(v.Position.Y - 720, 3), v.Coverage))
            .ToHashSet();
        var expected = new HashSet<(float, float, float)> { (0, 0, 1) };
        for (var i = 0; i < cuts.Length; i += 4)
        {
            var (end, outward) = (new Vector2(cuts[i], cuts[i + 1]), new Vector2(cuts[i + 2], cuts[i + 3]));
            expected.Add((end.X, end.Y, 1));
            expected.Add((outward.X, outward.Y, 0));
            expected.Add((end.X + outward.X, end.Y + outward.Y, 0));
        }
        Assert.Equal(expected.OrderBy(c => c), corners.OrderBy(c => c));
    }

    private static IEnumerable<DrawVertex[]> Triangles(TestEngine t)
    {
        var command = Assert.Single(t.Engine.LastFrame.Commands.ToArray());
        var vertices = t.Engine.LastFrame.Vertices.Slice(command.FirstVertex, command.VertexCount).ToArray();
        return vertices.Chunk(3);
    }

    [Fact]
    public void AnEmptyRadialFillDrawsNothing()
    {
        using var t = new TestEngine();
        var image = TestEngine.Box("Ring", TestEngine.CanvasRoot(), 0, 0, 200, 100).GetComponent<Image>()!;
        image.Radial = true;
        image.FillAmount = 0f;

        t.Frame();

        Assert.Equal(0, t.Engine.LastFrame.Count);
    }
}
