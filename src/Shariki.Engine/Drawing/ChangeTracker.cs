using System.Numerics;
using System.Runtime.InteropServices;

namespace Shariki.Engine.Drawing;

/// <summary>
/// Finds the window rectangles where a frame's draw list would paint differently from the list presented
/// before it. The lists are matched in order: a pixel outside every unmatched command's box is covered by the
/// same commands in the same order in both frames, so it comes out the same. Everything drawn goes through
/// the list, so no change to a sprite, tint, fill, text, transform or visibility can go unnoticed.
/// </summary>
internal sealed class ChangeTracker
{
    /// <summary>How far ahead of a mismatch the two lists are searched for the next common command.</summary>
    private const int Lookahead = 16;

    /// <summary>
    /// Two rectangles are drawn as one when their union covers no more than this many pixels beyond the two: each
    /// costs a scissor change and a pass over the list, but a union of two boxes on a diagonal can cover many times
    /// their own area.
    /// </summary>
    private const long MergeWaste = 64 * 64;

    private const int MostRectangles = 8;

    /// <summary>Above this share of the window, one full redraw costs less than redrawing parts of it.</summary>
    private const float FullShare = 0.5f;

    private PixelRect _window;

    /// <summary>Marks the current list as a full redraw or fills its changed rectangles against the previous one.</summary>
    public void Compare(DrawList previous, DrawList current, int width, int height, bool full)
    {
        _window = new PixelRect(0, 0, width, height);
        current.StillGeneration = SameStill(previous, current) ? previous.StillGeneration : previous.StillGeneration + 1;
        current.ChangedList.Clear();
        current.FullRedraw = full || previous.Viewport != current.Viewport || previous.ClearColor != current.ClearColor;
        if (current.FullRedraw)
        {
            return;
        }
        var old = previous.Commands;
        var now = current.Commands;
        var runs = current.KeptRuns;
        int i = 0, j = 0, r = 0;
        while (i < old.Length && j < now.Length)
        {
            // A run copied from the commands the old list holds here is known to match them.
            if (KeptHere(runs, ref r, i, j) is var kept and > 0)
            {
                i += kept;
                j += kept;
                continue;
            }
            if (Same(previous, old[i], current, now[j]))
            {
                i++;
                j++;
                continue;
            }
            var (skipOld, skipNew) = Resync(previous, old, i, current, now, j);
            for (var k = 0; k < skipOld; k++)
            {
                Mark(current, previous.BoundsAt(i + k));
            }
            for (var k = 0; k < skipNew; k++)
            {
                Mark(current, current.BoundsAt(j + k));
            }
            i += skipOld;
            j += skipNew;
            if (current.FullRedraw)
            {
                return;
            }
        }
        for (; i < old.Length; i++)
        {
            Mark(current, previous.BoundsAt(i));
        }
        for (; j < now.Length; j++)
        {
            Mark(current, current.BoundsAt(j));
        }
    }

    /// <summary>
    /// How many commands from j on were copied from i on of the old list, in one run: none when j lies in no run or
    /// its run came from elsewhere. The runs are in order and j only grows, so the search goes on from run r.
    /// </summary>
    private static int KeptHere(ReadOnlySpan<KeptRun> runs, ref int r, int i, int j) =>
        KeptFrom(runs, ref r, j) == i ? runs[r].At + runs[r].Count - j : 0;

    /// <summary>Where in the old list the command at j was copied from, if it was; the search goes on from run r.</summary>
    private static int? KeptFrom(ReadOnlySpan<KeptRun> runs, ref int r, int j)
    {
        while (r < runs.Length && runs[r].At + runs[r].Count <= j)
        {
            r++;
        }
        return r < runs.Length && runs[r].At <= j ? runs[r].From + (j - runs[r].At) : null;
    }

    private static bool SameStill(DrawList previous, DrawList current)
    {
        if (previous.StillCount != current.StillCount || previous.Viewport != current.Viewport || previous.ClearColor != current.ClearColor)
        {
            return false;
        }
        var old = previous.Commands;
        var now = current.Commands;
        var runs = current.KeptRuns;
        var r = 0;
        for (var k = 0; k < current.StillCount; k++)
        {
            if (KeptHere(runs, ref r, k, k) is var kept and > 0)
            {
                k += kept - 1;
                continue;
            }
            if (!Same(previous, old[k], current, now[k]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// How many commands of each list to count as changed before they agree again: the nearest common command
    /// ahead, or one of each (a command replaced) when there is none within reach.
    /// </summary>
    /// <remarks>A command copied from the old list is taken to agree with the one it was copied from and no other.</remarks>
    private static (int Old, int New) Resync(DrawList a, ReadOnlySpan<DrawCommand> old, int i, DrawList b, ReadOnlySpan<DrawCommand> now, int j)
    {
        var runs = b.KeptRuns;
        for (var reach = 1; reach <= Lookahead; reach++)
        {
            for (var skipOld = 0; skipOld <= reach; skipOld++)
            {
                var skipNew = reach - skipOld;
                if (i + skipOld >= old.Length || j + skipNew >= now.Length)
                {
                    continue;
                }
                var r = 0;
                var agree = KeptFrom(runs, ref r, j + skipNew) is { } from ? from == i + skipOld : Same(a, old[i + skipOld], b, now[j + skipNew]);
                if (agree)
                {
                    return (skipOld, skipNew);
                }
            }
        }
        return (1, 1);
    }

    /// <summary>Whether two commands paint alike; counted in the second list's <see cref="DrawList.Compared"/>.</summary>
    internal static bool Same(DrawList a, in DrawCommand x, DrawList b, in DrawCommand y)
    {
        b.Compared++;
        if (x.Kind != y.Kind || x.Color != y.Color || !ReferenceEquals(x.Texture, y.Texture) || !ReferenceEquals(x.Font, y.Font)
            || x.VertexCount != y.VertexCount || x.Position != y.Position || x.FontSize != y.FontSize || x.Rotation != y.Rotation || x.Size != y.Size
            || !string.Equals(x.Text, y.Text, StringComparison.Ordinal))
        {
            return false;
        }
        // Bit for bit: a vertex that moved by any amount may have moved a pixel.
        var vx = MemoryMarshal.AsBytes(a.Vertices.Slice(x.FirstVertex, x.VertexCount));
        var vy = MemoryMarshal.AsBytes(b.Vertices.Slice(y.FirstVertex, y.VertexCount));
        return vx.SequenceEqual(vy);
    }

    private static void Add(List<PixelRect> rects, PixelRect box)
    {
        for (var k = rects.Count - 1; k >= 0; k--)
        {
            if (rects[k].Union(box).Area - rects[k].Area - box.Area <= MergeWaste)
            {
                box = box.Union(rects[k]);
                rects.RemoveAt(k);
                // The grown box may now reach ones it missed.
                k = rects.Count;
            }
        }
        rects.Add(box);
    }

    /// <summary>Adds a changed box, merged with those it touches, or gives up for a full redraw when too much has changed.</summary>
    private void Mark(DrawList current, PixelRect box)
    {
        box = box.Intersect(_window);
        if (box.IsEmpty)
        {
            return;
        }
        var rects = current.ChangedList;
        Add(rects, box);
        while (rects.Count > MostRectangles)
        {
            // The pair whose union covers the least beyond their own: a ball travelling while others are born would
            // otherwise make one box over the whole board of a frame that changed a few cells.
            var (best, first, second) = (long.MaxValue, 0, 1);
            for (var a = 0; a < rects.Count; a++)
            {
                for (var b = a + 1; b < rects.Count; b++)
                {
                    var waste = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                    if (waste < best)
                    {
                        (best, first, second) = (waste, a, b);
                    }
                }
            }
            var joined = rects[first].Union(rects[second]);
            rects.RemoveAt(second);
            rects.RemoveAt(first);
            Add(rects, joined);
        }
        long area = 0;
        foreach (var r in rects)
        {
            area += r.Area;
        }
        if (area > _window.Area * FullShare)
        {
            rects.Clear();
            current.FullRedraw = true;
        }
    }
}
