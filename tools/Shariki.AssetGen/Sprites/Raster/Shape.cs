using System.Numerics;

namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// Signed distance functions: negative inside, positive outside, in whatever unit the point is given in.
/// Shapes are centred on the origin; callers move the point, not the shape.
/// </summary>
public static class Shape
{
    public static float Circle(float x, float y, float radius) => MathF.Sqrt(x * x + y * y) - radius;

    public static float Ring(float x, float y, float radius, float halfWidth) =>
        MathF.Abs(Circle(x, y, radius)) - halfWidth;

    /// <summary>A box of the given half extents with its corners rounded by <paramref name="corner"/>.</summary>
    public static float RoundedBox(float x, float y, float halfWidth, float halfHeight, float corner)
    {
        var qx = MathF.Abs(x) - halfWidth + corner;
        var qy = MathF.Abs(y) - halfHeight + corner;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
    }

    /// <summary>A rhombus with half diagonals <paramref name="halfWidth"/> and <paramref name="halfHeight"/>.</summary>
    public static float Rhombus(float x, float y, float halfWidth, float halfHeight)
    {
        ReadOnlySpan<Vector2> corners =
        [
            new(0f, -halfHeight), new(halfWidth, 0f), new(0f, halfHeight), new(-halfWidth, 0f),
        ];
        return ConvexPolygon(x, y, corners);
    }

    /// <summary>An equilateral triangle pointing up (y down), centred on its centroid, sized by its circumradius.</summary>
    public static float Triangle(float x, float y, float circumradius)
    {
        var halfBase = circumradius * 0.8660254f;
        ReadOnlySpan<Vector2> corners =
        [
            new(0f, -circumradius), new(halfBase, circumradius * 0.5f), new(-halfBase, circumradius * 0.5f),
        ];
        return ConvexPolygon(x, y, corners);
    }

    /// <summary>Exact for any convex polygon, whichever way its corners wind.</summary>
    public static float ConvexPolygon(float x, float y, ReadOnlySpan<Vector2> corners)
    {
        var p = new Vector2(x, y);
        var nearest = float.MaxValue;
        var inside = true;
        var winding = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + edge * t));
            var cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            if (winding == 0f)
            {
                winding = MathF.Sign(cross);
            }
            else if (MathF.Sign(cross) != winding && cross != 0f)
            {
                inside = false;
            }
        }

        return inside ? -nearest : nearest;
    }
}
