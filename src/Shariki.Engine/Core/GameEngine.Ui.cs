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
        _drawList.ClearColor = _options.ClearColor;
        _drawList.Viewport = _viewport;
        var centre = _viewport.Centre;
        var toPixels = Matrix3x2.CreateScale(_pixelsPerUnit, -_pixelsPerUnit) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
        _drawing = true;
        try
        {
            foreach (var root in OrderedRoots())
            {
                Emit(root, toPixels, still: false);
            }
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

    private void Emit(SceneObject obj, in Matrix3x2 parent, bool still)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var m = obj.Rect.LocalMatrix * parent;
        still |= obj.Still;
        foreach (var component in obj.ComponentList)
        {
            if (component is Graphic graphic)
            {
                _drawList.EmittingStill = still;
                graphic.Emit(_drawList, m, _pixelsPerUnit);
            }
        }
        foreach (var child in obj.ChildList)
        {
            Emit(child, m, still);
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
