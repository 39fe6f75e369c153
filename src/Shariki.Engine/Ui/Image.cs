using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Ui;

/// <summary>
/// A sprite (or plain colour without one) stretched over the rectangle, tinted by <see cref="Graphic.Color"/>.
/// A missing sprite (<see cref="Assets.Sprite.IsMissing"/>) draws nothing: a plain box of its colour would cover
/// what lies under it and look like part of the design.
/// With <see cref="Radial"/> only the part swept clockwise from <see cref="Origin"/> through
/// <see cref="FillAmount"/> of a turn is drawn.
/// </summary>
public sealed class Image : Graphic
{
    private const int MaxRadialPoints = 8;

    /// <summary>Two triangles along each cut of a radial fill.</summary>
    private const int FeatherVertices = 6;

    /// <summary>About the width over which 4× multisampling smooths an edge.</summary>
    private const float FeatherPixels = 1f;

    public Sprite? Sprite { get; set => Change(ref field, value); }

    public bool Radial { get; set => Change(ref field, value); }

    public float FillAmount { get; set => Change(ref field, value); } = 1f;

    public FillOrigin Origin { get; set => Change(ref field, value); } = FillOrigin.Top;

    public bool Clockwise { get; set => Change(ref field, value); } = true;

    /// <summary>Sets <see cref="Sprite"/> from the resources.</summary>
    public void LoadSprite(string path) => Sprite = Resources.LoadSprite(path);

    internal override void Emit(DrawList list, in Matrix3x2 toPixels, float pixelsPerUnit)
    {
        if (Color.A <= 0f || Sprite is { IsMissing: true })
        {
            return;
        }
        var (min, max) = Rect.LocalBounds;
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (Radial && fill <= 0f)
        {
            return;
        }
        Span<Vector2> points = stackalloc Vector2[MaxRadialPoints];
        int first, count;
        Span<DrawVertex> v;
        if (!Radial || fill >= 1f)
        {
            first = list.ReserveVertices(6, out v);
            count = 6;
            var bl = min;
            var br = new Vector2(max.X, min.Y);
            var tr = max;
            var tl = new Vector2(min.X, max.Y);
            v[0] = Vertex(tl, min, max, toPixels);
            v[1] = Vertex(bl, min, max, toPixels);
            v[2] = Vertex(br, min, max, toPixels);
            v[3] = Vertex(tl, min, max, toPixels);
            v[4] = Vertex(br, min, max, toPixels);
            v[5] = Vertex(tr, min, max, toPixels);
        }
        else
        {
            var n = RadialOutline(min, max, fill, points);
            var centre = (min + max) * 0.5f;
            count = 3 * (n - 1) + 2 * FeatherVertices;
            first = list.ReserveVertices(count, out v);
            for (var i = 0; i < n - 1; i++)
            {
                v[3 * i] = Vertex(centre, min, max, toPixels);
                v[3 * i + 1] = Vertex(points[i], min, max, toPixels);
                v[3 * i + 2] = Vertex(points[i + 1], min, max, toPixels);
            }
            var start = StartAngle;
            var direction = Clockwise ? -1f : 1f;
            var fan = 3 * (n - 1);
            Feather(v.Slice(fan, FeatherVertices), centre, points[0], -direction * Tangent(start), min, max, toPixels);
            Feather(v.Slice(fan + FeatherVertices, FeatherVertices), centre, points[n - 1], direction * Tangent(start + direction * fill * 360f), min, max, toPixels);
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Triangles,
            Source = Owner,
            Color = Color,
            Texture = Sprite?.Texture,
            FirstVertex = first,
            VertexCount = count,
            ReachesBars = ReachesBars,
        });
    }

    /// <summary>Degrees, counter-clockwise from +x with y up.</summary>
    private float StartAngle => Origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 270f,
        FillOrigin.Left => 180f,
        _ => 90f,
    };

    /// <summary>
    /// A strip one pixel wide along a cut of a radial fill, on its empty side, whose coverage falls from full at the
    /// cut to none: the window has no multisampling, and a bare cut through an opaque ring would show its stairs.
    /// The strip stays inside the rectangle, so a sprite cut from a larger texture never shows its neighbour.
    /// </summary>
    private void Feather(Span<DrawVertex> v, Vector2 centre, Vector2 edge, Vector2 outward, Vector2 min, Vector2 max, in Matrix3x2 toPixels)
    {
        var offset = outward * (FeatherPixels / Vector2.TransformNormal(outward, toPixels).Length());
        var edgeOut = Vector2.Clamp(edge + offset, min, max);
        var centreOut = Vector2.Clamp(centre + offset, min, max);
        v[0] = Vertex(centre, min, max, toPixels);
        v[1] = Vertex(edge, min, max, toPixels);
        v[2] = Vertex(edgeOut, min, max, toPixels, 0f);
        v[3] = Vertex(centre, min, max, toPixels);
        v[4] = Vertex(edgeOut, min, max, toPixels, 0f);
        v[5] = Vertex(centreOut, min, max, toPixels, 0f);
    }

    /// <summary>The unit direction in which the angle grows, at that angle.</summary>
    private static Vector2 Tangent(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Points on the rectangle's edge from the start angle through the swept corners to the end.</summary>
    private int RadialOutline(Vector2 min, Vector2 max, float fill, Span<Vector2> points)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var start = StartAngle;
        var direction = Clockwise ? -1f : 1f;
        var sweep = fill * 360f;
        var n = 0;
        points[n++] = EdgePoint(centre, half, start);
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        corners[0] = cornerAngle;
        corners[1] = 180f - cornerAngle;
        corners[2] = 180f + cornerAngle;
        corners[3] = 360f - cornerAngle;
        // Walk the corners in sweep order: their distance along the sweep from the start angle.
        Span<float> along = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            along[i] = ((corners[i] - start) * direction % 360f + 360f) % 360f;
        }
        along.Sort();
        foreach (var a in along)
        {
            if (a > 0f && a < sweep)
            {
                points[n++] = EdgePoint(centre, half, start + direction * a);
            }
        }
        points[n++] = EdgePoint(centre, half, start + direction * sweep);
        return n;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    private DrawVertex Vertex(Vector2 local, Vector2 min, Vector2 max, in Matrix3x2 toPixels, float coverage = 1f)
    {
        var t = (local - min) / (max - min);
        Vector2 uv;
        if (Sprite is { Texture: { } texture } s)
        {
            var tex = new Vector2(texture.Width, texture.Height);
            // Texture rows run downward, local y upward.
            uv = (s.Origin + new Vector2(t.X, 1f - t.Y) * s.Size) / tex;
        }
        else
        {
            uv = new Vector2(t.X, 1f - t.Y);
        }
        return new DrawVertex(Vector2.Transform(local, toPixels), uv, coverage);
    }
}
