using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Core;

// Keys belong to the topmost screen, as presses do: the last UI tree in drawing order. Its selectables form
// the keyboard's focus ring; a focus left on a screen that is no longer on top is dropped.
public sealed partial class GameEngine
{
    private readonly List<Selectable> _ring = new();
    private SceneObject? _topScreen;

    /// <summary>The root of the topmost UI tree, the screen that keys reach; none before the first frame.</summary>
    public SceneObject? TopScreen => _topScreen;

    public Selectable? FocusedSelectable { get; private set; }

    /// <summary>True when the object stands on the topmost screen, so the keys of this frame are its to read.</summary>
    public bool IsOnTopScreen(SceneObject obj) => _topScreen != null && obj.Root == _topScreen;

    /// <summary>Moves the keyboard focus; the highlight follows it.</summary>
    public void FocusSelectable(Selectable? selectable)
    {
        var previous = FocusedSelectable;
        if (ReferenceEquals(previous, selectable))
        {
            return;
        }
        FocusedSelectable = selectable;
        if (previous is not null && !previous.IsDestroyed)
        {
            previous.Highlight?.SetActive(false);
        }
        selectable?.Highlight?.SetActive(true);
    }

    /// <summary>Presses an object as a pointer press on its centre would, whatever lies over it.</summary>
    public void Press(SceneObject target)
    {
        for (var handlerObject = target; handlerObject is not null; handlerObject = handlerObject.Parent)
        {
            if (handlerObject.GetComponent<IPressHandler>() != null)
            {
                Deliver(handlerObject, new PressEvent(target.Rect.WorldCentre, target));
                return;
            }
        }
    }

    private void Navigate()
    {
        var top = FindTopScreen();
        var lost = FocusedSelectable is { } focused && (focused.IsDestroyed || !focused.Owner.ActiveInHierarchy);
        if (!ReferenceEquals(top, _topScreen) || lost)
        {
            // A focus that was hidden goes to the first choice among what is shown: a screen comes on top before
            // its set-up hides one of its layouts, and the first choice may have been on that layout.
            _topScreen = top;
            FocusSelectable(top == null ? null : Ring(top).FirstOrDefault(s => s.FocusFirst));
        }
        if (top == null)
        {
            return;
        }
        var keys = Input.Pressed;
        var tab = keys[(int)Key.Tab];
        if (FocusedField != null)
        {
            // Typing keeps every key but Tab, which leaves the field as it leaves any widget.
            if (!tab)
            {
                return;
            }
            Focus(null);
        }
        var side = keys[(int)Key.Right] ? 1 : keys[(int)Key.Left] ? -1 : 0;
        if (side != 0 && FocusedSelectable?.Owner.GetComponent<IStepHandler>() is { } stepper)
        {
            try
            {
                stepper.OnStep(side);
            }
            catch (Exception e)
            {
                LogStepFailure((Component)stepper, nameof(IStepHandler.OnStep), e);
            }
            return;
        }
        var back = keys[(int)Key.Left] || keys[(int)Key.Up] || (tab && Input.Held[(int)Key.Shift]);
        var forward = keys[(int)Key.Right] || keys[(int)Key.Down] || (tab && !Input.Held[(int)Key.Shift]);
        if (back || forward)
        {
            Step(top, forward ? 1 : -1);
        }
        else if ((keys[(int)Key.Enter] || keys[(int)Key.Space]) && FocusedSelectable is { } chosen)
        {
            Press(chosen.Owner);
        }
    }

    private void Step(SceneObject top, int direction)
    {
        var ring = Ring(top);
        if (ring.Count == 0)
        {
            return;
        }
        var at = FocusedSelectable is { } focused ? ring.IndexOf(focused) : -1;
        var next = at < 0 ? (direction > 0 ? 0 : ring.Count - 1) : (at + direction + ring.Count) % ring.Count;
        FocusSelectable(ring[next]);
    }

    private SceneObject? FindTopScreen()
    {
        SceneObject? top = null;
        foreach (var root in OrderedRoots())
        {
            if (root.ActiveSelf && !root.IsDestroyed && root.GetComponent<Canvas>() != null)
            {
                top = root;
            }
        }
        return top;
    }

    private List<Selectable> Ring(SceneObject top)
    {
        _ring.Clear();
        Collect(top);
        return _ring;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        foreach (var component in obj.ComponentList)
        {
            if (component is Selectable { IsDestroyed: false } selectable)
            {
                _ring.Add(selectable);
            }
        }
        foreach (var child in obj.ChildList)
        {
            Collect(child);
        }
    }
}
