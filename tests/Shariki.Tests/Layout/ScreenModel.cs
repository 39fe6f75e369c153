using System.Numerics;
using Shariki.Engine.Drawing;

namespace Shariki.Tests.Layout;

/// <summary>
/// What a frame's draw list puts on the screen, as far as a test without a rasteriser can tell: a pixel's colour
/// follows from the commands that cover it, in order, so two frames that cover a pixel with equal commands in the
/// same order show it alike. A copy, since the engine reuses its lists.
/// </summary>
internal sealed class ScreenModel
{
    private const int Bin = 32;

    private readonly Drawn[] _drawn;
    private readonly int[] _ids;
    private readonly List<int>[,] _bins;

    /// <param name="seen">The commands met so far in a run by their hash: alike commands of any frame get the same id.</param>
    public ScreenModel(DrawList list, Dictionary<int, List<(Drawn Drawn, int Id)>> seen, int width, int height)
    {
        var vertices = list.Vertices;
        _drawn = new Drawn[list.Count];
        _ids = new int[list.Count];
        _bins = new List<int>[width / Bin + 1, height / Bin + 1];
        for (var i = 0; i < list.Count; i++)
        {
            var c = list.Commands[i];
            var own = vertices.Slice(c.FirstVertex, c.VertexCount).ToArray();
            var outline = c.Kind == DrawKind.Text ? TextCorners(c) : own.Select(v => v.Position).ToArray();
            var d = new Drawn(c with { Source = null!, FirstVertex = 0 }, own, outline);
            _drawn[i] = d;
            var hash = d.Hash();
            var bucket = seen.TryGetValue(hash, out var found) ? found : seen[hash] = new List<(Drawn, int)>();
            var match = bucket.FindIndex(s => s.Drawn.Alike(d));
            _ids[i] = match >= 0 ? bucket[match].Id : NewId(bucket, d);
            if (outline.Length == 0)
            {
                continue;
            }
            var (min, max) = (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
            for (var bx = Math.Max(0, (int)(min.X / Bin)); bx <= Math.Min(width / Bin, (int)(max.X / Bin)); bx++)
            {
                for (var by = Math.Max(0, (int)(min.Y / Bin)); by <= Math.Min(height / Bin, (int)(max.Y / Bin)); by++)
                {
                    (_bins[bx, by] ??= new List<int>()).Add(i);
                }
            }
        }
    }

    /// <summary>
    /// Pixel centres on a grid where the two frames would differ: covered by different commands, or by the same
    /// ones in another order.
    /// </summary>
    public static IEnumerable<Vector2> Differences(ScreenModel before, ScreenModel after, int width, int height, int step)
    {
        var a = new List<int>();
        var b = new List<int>();
        for (var bx = 0; bx <= width / Bin; bx++)
        {
            for (var by = 0; by <= height / Bin; by++)
            {
                // The same commands over a bin cover each of its pixels alike.
                if (before.BinIds(bx, by).SequenceEqual(after.BinIds(bx, by)))
                {
                    continue;
                }
                for (var y = by * Bin + 0.5f; y < Math.Min(height, (by + 1) * Bin); y += step)
                {
                    for (var x = bx * Bin + 0.5f; x < Math.Min(width, (bx + 1) * Bin); x += step)
                    {
                        var p = new Vector2(x, y);
                        before.Covering(p, a);
                        after.Covering(p, b);
                        if (!a.SequenceEqual(b))
                        {
                            yield return p;
                        }
                    }
                }
            }
        }
    }

    private IEnumerable<int> BinIds(int bx, int by) =>
        bx < _bins.GetLength(0) && by < _bins.GetLength(1) && _bins[bx, by] is { } bin ? bin.Select(i => _ids[i]) : [];

    private static int NewId(List<(Drawn, int)> bucket, Drawn d)
    {
        var id = Interlocked.Increment(ref _lastId);
        bucket.Add((d, id));
        return id;
    }

    private static int _lastId;

    private void Covering(Vector2 p, List<int> ids)
    {
        ids.Clear();
        var (bx, by) = ((int)(p.X / Bin), (int)(p.Y / Bin));
        if (bx >= _bins.GetLength(0) || by >= _bins.GetLength(1) || _bins[bx, by] is not { } bin)
        {
            return;
        }
        foreach (var i in bin)
        {
            if (_drawn[i].Covers(p))
            {
                ids.Add(_ids[i]);
            }
        }
    }

    private static Vector2[] TextCorners(in DrawCommand c)
    {
        var turn = Matrix3x2.CreateRotation(c.Rotation * MathF.PI / 180f);
        var at = c.Position;
        var size = c.Size;
        return [at, at + Vector2.Transform(new Vector2(size.X, 0), turn), at + Vector2.Transform(size, turn), at + Vector2.Transform(new Vector2(0, size.Y), turn)];
    }

    internal sealed record Drawn(DrawCommand Command, DrawVertex[] Vertices, Vector2[] Outline)
    {
        public bool Alike(Drawn other) =>
            Command.Equals(other.Command) && Vertices.SequenceEqual(other.Vertices) && Outline.SequenceEqual(other.Outline);

        public int Hash()
        {
            var h = new HashCode();
            h.Add(Command);
            foreach (var v in Vertices)
            {
                h.Add(v);
            }
            return h.ToHashCode();
        }

        public bool Covers(Vector2 p)
        {
            if (Command.Kind == DrawKind.Text)
            {
                return InTriangle(p, Outline[0], Outline[1], Outline[2]) || InTriangle(p, Outline[0], Outline[2], Outline[3]);
            }
            for (var i = 0; i + 2 < Outline.Length; i += 3)
            {
                if (InTriangle(p, Outline[i], Outline[i + 1], Outline[i + 2]))
                {
                    return true;
                }
            }
            return false;
        }

        private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var (s1, s2, s3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }
    }
}
