/*
 * Compares Shape's signed distances, negative inside and positive outside, with values worked out
 * by hand. Distances calls the shape functions while the table is built, so the theory only
 * compares numbers; the polygon test calls Shape itself.
 */
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Tests.Sprites;

public sealed class ShapeTests
{
    /// <summary>
    /// Each row holds a label, the computed distance, the expected one and a tolerance. The point
    /// (3, 4) is 5 from the origin, so 3 outside a circle of radius 2; the 3 by 4 rhombus has its
    /// sides 3 * 4 / 5 = 2.4 from the centre.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances => new()
    {
        { "circle centre", Shape.Circle(0f, 0f, 2f), -2f, 0f },
        { "circle outside", Shape.Circle(3f, 4f, 2f), 3f, 0f },
        { "ring on its middle", Shape.Ring(0f, 2f, 2f, 0.5f), -0.5f, 0f },
        { "box beside an edge", Shape.RoundedBox(3f, 0.5f, 2f, 1f, 0.5f), 1f, 0f },
        { "box past a rounded corner", Shape.RoundedBox(3f, 2f, 2f, 1f, 0.5f), MathF.Sqrt(2f * 1.5f * 1.5f) - 0.5f, 0f },
        { "box centre", Shape.RoundedBox(0f, 0f, 2f, 1f, 0.5f), -1f, 0f },
        { "rhombus centre", Shape.Rhombus(0f, 0f, 3f, 4f), -2.4f, 1e-5f },
        { "rhombus beyond a tip", Shape.Rhombus(0f, 5f, 3f, 4f), 1f, 1e-5f },
        // Inscribed radius of an equilateral triangle is half its circumradius.
        { "triangle centroid", Shape.Triangle(0f, 0f, 2f), -1f, 1e-5f },
        { "triangle beyond its top (y down)", Shape.Triangle(0f, -3f, 2f), 1f, 1e-5f },
        { "triangle below its base", Shape.Triangle(0f, 1.5f, 2f), 0.5f, 1e-5f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void SignedDistancesAreExact(string where, float actual, float expected, float tolerance)
    {
        // The extra 1e-6 allows for float rounding in rows whose tolerance is 0.
        Assert.True(MathF.Abs(actual - expected) <= tolerance + 1e-6f, $"{where}: {actual}, expected {expected}");
    }

    [Fact]
    public void APolygonAnswersTheSameWhicheverWayItsCornersWind()
    {
        System.Numerics.Vector2[] clockwise = [new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f)];
        var anticlockwise = clockwise.Reverse().ToArray();
        foreach (var (x, y) in new[] { (1f, 1f), (3f, 1f), (1f, -0.5f), (2.5f, 2.5f) })
        {
            Assert.Equal(Shape.ConvexPolygon(x, y, clockwise), Shape.ConvexPolygon(x, y, anticlockwise), 5);
        }

        Assert.Equal(-1f, Shape.ConvexPolygon(1f, 1f, clockwise), 5);
        // The point lies 0.5 past the corner on both axes, so √(0.25 + 0.25).
        Assert.Equal(MathF.Sqrt(0.5f), Shape.ConvexPolygon(2.5f, 2.5f, clockwise), 5);
    }
}
