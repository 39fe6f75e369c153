using System.Numerics;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Core;

// A click is a press and a release over the same pressable, as desktop toolkits have it, so a misclick is taken
// back by dragging off before letting go. The press is what ends an edit elsewhere and moves the keyboard focus.
public sealed partial class GameEngine
{
    private SceneObject? _pressedOn;
    private Hoverable? _lit;

    /// <summary>The pressable a held press began on, until the press is released; none while no press is held.</summary>
    public SceneObject? PressedOn => _pressedOn;

    private void DispatchPointer()
    {
        foreach (var button in Input.PointerButtons)
        {
            if (button.Down)
            {
                PressDown(button.Position);
            }
            else
            {
                Release(button.Position);
            }
        }
        // A release the backend never reported (the window lost the pointer's grab) ends the press without a click.
        if (!Input.PointerHeld)
        {
            _pressedOn = null;
        }
        Light();
    }

    private void PressDown(Vector2 pixels)
    {
        var handler = HandlerAt(pixels, out _, out _);
        if (FocusedField is not null && (handler is null || handler.GetComponent<InputField>() != FocusedField))
        {
            Focus(null);
        }
        _pressedOn = handler;
        if (handler?.GetComponent<Selectable>() is { } selectable)
        {
            FocusSelectable(selectable);
        }
    }

    private void Release(Vector2 pixels)
    {
        var pressed = _pressedOn;
        _pressedOn = null;
        if (pressed is null || pressed.IsDestroyed || !pressed.ActiveInHierarchy)
        {
            return;
        }
        var handler = HandlerAt(pixels, out var point, out var target);
        if (ReferenceEquals(handler, pressed))
        {
            Deliver(handler, new PressEvent(point, target!));
        }
    }

    /// <summary>
    /// The object whose press handlers a press at these window pixels reaches: the nearest one with handlers from
    /// the topmost hit upward. The bars of a letterboxed canvas show nothing, so nothing there can be pressed.
    /// </summary>
    private SceneObject? HandlerAt(Vector2 pixels, out Vector2 point, out SceneObject? target)
    {
        point = ScreenToCanvas(pixels);
        target = _viewport.Contains(pixels) ? HitTest(point) : null;
        var handler = target;
        while (handler is not null && handler.GetComponent<IPressHandler>() == null)
        {
            handler = handler.Parent;
        }
        return handler;
    }

    /// <summary>Lights what the pointer is over, or what a held press began on while the pointer is still over it.</summary>
    private void Light()
    {
        var over = Input.PointerInWindow ? HandlerAt(Input.PointerPosition, out _, out _) : null;
        var subject = _pressedOn ?? over;
        var lit = subject is { IsDestroyed: false } ? subject.GetComponent<Hoverable>() : null;
        if (!ReferenceEquals(lit, _lit) && _lit is { IsDestroyed: false } previous)
        {
            previous.Show(false, false);
        }
        _lit = lit;
        var pressedHere = _pressedOn is not null && ReferenceEquals(over, _pressedOn);
        lit?.Show(_pressedOn is null && over is not null, pressedHere);
    }

    /// <summary>Every press handler of the object gets the press; one that fails is logged and the rest go on.</summary>
    private void Deliver(SceneObject handlerObject, PressEvent press)
    {
        foreach (var handler in handlerObject.Components.OfType<IPressHandler>().ToList())
        {
            var component = (Component)handler;
            if (component.IsDestroyed)
            {
                continue;
            }
            try
            {
                handler.OnPress(press);
            }
            catch (Exception e)
            {
                LogStepFailure(component, nameof(IPressHandler.OnPress), e);
            }
        }
    }
}
