using System.Numerics;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Core;

// Drawing and pointer presses walk the same order: roots by canvas sort order, then scene load order, then
// creation; within a tree parents before children and siblings in order. The last hit is the topmost.
public sealed partial class GameEngine
{
    // One delegate for good: sorting with the comparer itself would make a new one for every sort, every frame.
    private static readonly Comparison<SceneObject> RootComparer = new RootOrder().Compare;
    private readonly List<SceneObject> _rootBuffer = new();
    private SceneObject? _hit;
    private readonly ChangeTracker _changes = new();
    private (int Width, int Height) _drawnSize;
    private double _lastWholePresent;
    private long _listSerial;

    /// <summary>Moves on when something every text's layout depends on changes, so that no kept text outlives it.</summary>
    private long _drawEpoch;
    private (float PixelsPerUnit, float TextLayoutScale) _drawnScale;
    private DrawList? _checkList;

    public InputField? FocusedField { get; private set; }

    /// <summary>The frame in which the text focus last moved.</summary>
    public long FieldFocusFrame { get; private set; }

    /// <summary>Moves the text focus; the field that loses it ends its edit.</summary>
    public void Focus(InputField? field, bool endEdit = true)
    {
        var previous = FocusedField;
        if (ReferenceEquals(previous, field))
        {
            return;
        }
        FocusedField = field;
        FieldFocusFrame = FrameCount;
        if (endEdit && previous is not null && !previous.IsDestroyed)
        {
            try
            {
                previous.EndEdit();
            }
            catch (Exception e)
            {
                LogStepFailure(previous, "end of edit", e);
            }
        }
    }

    /// <summary>The topmost object under a canvas point whose graphic takes presses.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        _hit = null;
        foreach (var root in OrderedRoots())
        {
            HitTest(root, Matrix3x2.Identity, canvasPoint);
        }
        return _hit;
    }

    private void HitTest(SceneObject obj, Matrix3x2 parent, Vector2 point)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var m = obj.Rect.LocalMatrix * parent;
        foreach (var component in obj.ComponentList)
        {
            if (component is Graphic { RaycastTarget: true } && Matrix3x2.Invert(m, out var inverse)
                && obj.Rect.Contains(Vector2.Transform(point, inverse)))
            {
                _hit = obj;
                break;
            }
        }
        foreach (var child in obj.ChildList)
        {
            HitTest(child, m, point);
        }
    }

    private void Draw()
    {
        _drawList.Clear();
        _drawList.Serial = ++_listSerial;
        _drawList.ClearColor = _options.ClearColor;
        _drawList.Viewport = _viewport;
        if ((_pixelsPerUnit, _textLayoutScale) != _drawnScale)
        {
            _drawnScale = (_pixelsPerUnit, _textLayoutScale);
            _drawEpoch++;
        }
        var centre = _viewport.Centre;
        var toPixels = Matrix3x2.CreateScale(_pixelsPerUnit, -_pixelsPerUnit) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
        _drawing = true;
        try
        {
            foreach (var root in OrderedRoots())
            {
                Emit(_drawList, root, toPixels, still: false, keep: true, (0, 0), (0, 0));
            }
            if (_options.CheckKeptDrawing && !_drawList.KeptRuns.IsEmpty)
            {
                CheckKept(toPixels);
            }
        }
        catch
        {
            // What the objects noted of where they lie went with the list that failed.
            _drawEpoch++;
            throw;
        }
        finally
        {
            _drawing = false;
        }
        var (width, height) = Backend.ScreenSize;
        var full = !_options.TrackChanges || !_drawnOnce || (width, height) != _drawnSize;
        _changes.Compare(_presented, _drawList, width, height, full);
        _drawList.Refresh = !_drawList.FullRedraw && TimeSinceStart - _lastWholePresent >= _options.SafetyRedrawSeconds;
        if (_drawList.FullRedraw || _drawList.Refresh)
        {
            _lastWholePresent = TimeSinceStart;
        }
        _drawnSize = (width, height);
        Backend.Render(_drawList);
        (_presented, _drawList) = (_drawList, _presented);
    }

    /// <summary>
    /// Adds what an object and everything under it draw. Where nothing of it changed since the frame before and it
    /// lies under the same transform, its commands are copied from that frame's list as they were: neither made
    /// again nor, by the change tracker, compared.
    /// </summary>
    /// <param name="keep">Copy what is unchanged from the list presented before and note where everything lies; off,
    /// everything is made anew and nothing is noted.</param>
    /// <param name="before">Where the parent's commands began in the list presented before, if they were in it.</param>
    /// <param name="now">Where the parent's commands begin in this list. An object notes where its own lie from
    /// there, so that what it noted holds for as long as its parent's commands are copied whole.</param>
    private void Emit(DrawList list, SceneObject obj, in Matrix3x2 parent, bool still, bool keep, (int Command, int Vertex)? before, (int Command, int Vertex) now)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        still |= obj.Still;
        ref var kept = ref obj.Kept;
        // A root notes the list it lay in; below it, an object's note holds while its parent's does and nothing has
        // since put it in a place of its own (shown again, moved to another parent).
        var noted = obj.Parent is null ? kept.List == _presented.Serial : kept.List != 0;
        (int Command, int Vertex)? was = keep && before is { } b && noted && kept.Epoch == _drawEpoch
            ? (b.Command + kept.FirstCommand, b.Vertex + kept.FirstVertex)
            : null;
        var at = (Command: list.Count, Vertex: list.VertexCount);
        if (was is { } from && !obj.DrawChanged && kept.Still == still && kept.Parent == parent)
        {
            list.Keep(_presented, from.Command, kept.CommandCount, from.Vertex, kept.VertexCount);
            kept = kept with { List = list.Serial, FirstCommand = at.Command - now.Command, FirstVertex = at.Vertex - now.Vertex };
            return;
        }
        var m = obj.Rect.LocalMatrix * parent;
        foreach (var component in obj.ComponentList)
        {
            if (component is Graphic graphic)
            {
                list.EmittingStill = still;
                graphic.Emit(list, m, _pixelsPerUnit);
            }
        }
        foreach (var child in obj.ChildList)
        {
            Emit(list, child, m, still, keep, was, at);
        }
        if (keep)
        {
            obj.DrawChanged = false;
            kept = new KeptDrawing(list.Serial, at.Command - now.Command, list.Count - at.Command, at.Vertex - now.Vertex,
                list.VertexCount - at.Vertex, parent, still, _drawEpoch);
        }
    }

    /// <summary>Makes the whole frame anew beside the list that kept commands, and throws at the first command that differs.</summary>
    private void CheckKept(in Matrix3x2 toPixels)
    {
        var fresh = _checkList ??= new DrawList();
        fresh.Clear();
        foreach (var root in _rootBuffer)
        {
            Emit(fresh, root, toPixels, still: false, keep: false, null, (0, 0));
        }
        var made = fresh.Commands;
        var kept = _drawList.Commands;
        for (var k = 0; k < Math.Max(made.Length, kept.Length); k++)
        {
            if (k >= made.Length || k >= kept.Length || !ChangeTracker.Same(_drawList, kept[k], fresh, made[k])
                || kept[k].Still != made[k].Still || !ReferenceEquals(kept[k].Source, made[k].Source))
            {
                var source = k < made.Length ? made[k].Source : kept[k].Source;
                throw new InvalidOperationException($"Command {k} of the frame, from '{source?.Name}', was kept from the frame before but is now made differently.");
            }
        }
    }

    private List<SceneObject> OrderedRoots()
    {
        _rootBuffer.Clear();
        foreach (var scene in Scenes.LoadedList)
        {
            _rootBuffer.AddRange(scene.RootList);
        }
        _rootBuffer.Sort(RootComparer);
        return _rootBuffer;
    }

    private sealed class RootOrder : IComparer<SceneObject>
    {
        public int Compare(SceneObject? a, SceneObject? b)
        {
            var sa = a!.GetComponent<Canvas>()?.SortOrder ?? 0;
            var sb = b!.GetComponent<Canvas>()?.SortOrder ?? 0;
            if (sa != sb)
            {
                return sa.CompareTo(sb);
            }
            var la = a.Scene.LoadIndex;
            var lb = b.Scene.LoadIndex;
            return la != lb ? la.CompareTo(lb) : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
