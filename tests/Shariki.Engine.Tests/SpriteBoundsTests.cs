using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Tests;

/// <summary>
/// A sprite is repainted only where its texture has visible texels. The box must hold every pixel those texels can
/// colour however the quad is turned or mirrored, and should leave the empty margins out.
/// </summary>
public class SpriteBoundsTests
{
    /// <summary>100 × 100 texels, visible only in the top-left quarter, drawn on a 200 × 200 pixel quad at (100, 100).</summary>
    private static readonly Texture Quarter = new("Quarter", 100, 100, null, new PixelRect(0, 0, 50, 50));

    public static TheoryData<string, float[], PixelRect> Quads => new()
    {
        // uv of the quad's corners: top-left, top-right, bottom-right, bottom-left.
        { "upright", [0, 0, 1, 0, 1, 1, 0, 1], new PixelRect(100, 100, 200, 200) },
        { "mirrored", [1, 0, 0, 0, 0, 1, 1, 1], new PixelRect(200, 100, 300, 200) },
        { "upside down", [0, 1, 1, 1, 1, 0, 0, 0], new PixelRect(100, 200, 200, 300) },
        { "turned a quarter", [0, 1, 0, 0, 1, 0, 1, 1], new PixelRect(200, 100, 300, 200) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void ASpriteIsBoundedByItsVisibleTexelsWithRoomForFiltering(string how, float[] uv, PixelRect visible)
    {
        var list = new DrawList();
        ReadOnlySpan<Vector2> corners = [new(100, 100), new(300, 100), new(300, 300), new(100, 300)];
        var command = Quad(list, Quarter, corners, uv);

        var box = list.Bounds(command);

        // Two pixels a texel: filtering may carry colour five pixels and more past the visible texels, never past the quad.
        var quad = new PixelRect(98, 98, 302, 302);
        var needed = Grown(visible, 5).Intersect(quad);
        var reach = Grown(visible, 8).Intersect(quad);
        Assert.True(box.Left <= needed.Left && box.Top <= needed.Top && box.Right >= needed.Right && box.Bottom >= needed.Bottom,
            $"{how}: {box} does not hold {needed}");
        Assert.True(box.Left >= reach.Left && box.Top >= reach.Top && box.Right <= reach.Right && box.Bottom <= reach.Bottom, $"{how}: {box} reaches past {reach}");
    }

    [Fact]
    public void ShapesOtherThanAQuadKeepTheBoxOfTheirVertices()
    {
        var list = new DrawList();
        var first = list.ReserveVertices(3, out var span);
        span[0] = new DrawVertex(new Vector2(100, 100), new Vector2(0, 0));
        span[1] = new DrawVertex(new Vector2(300, 100), new Vector2(1, 0));
        span[2] = new DrawVertex(new Vector2(100, 300), new Vector2(0, 1));
        var triangle = new DrawCommand { Kind = DrawKind.Triangles, Texture = Quarter, FirstVertex = first, VertexCount = 3 };

        Assert.Equal(new PixelRect(98, 98, 302, 302), list.Bounds(triangle));
    }

    private static PixelRect Grown(PixelRect r, int by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    private static DrawCommand Quad(DrawList list, Texture texture, ReadOnlySpan<Vector2> corners, float[] uv)
    {
        var first = list.ReserveVertices(6, out var span);
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        for (var i = 0; i < 6; i++)
        {
            var c = order[i];
            span[i] = new DrawVertex(corners[c], new Vector2(uv[2 * c], uv[2 * c + 1]));
        }
        return new DrawCommand { Kind = DrawKind.Triangles, Texture = texture, FirstVertex = first, VertexCount = 6 };
    }
}
