using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.Engine.Input;

/// <summary>
/// A component that takes pointer presses. A press goes to the topmost object under the pointer that has a
/// graphic taking presses; the nearest object from there up that has handlers takes it, and they are called when
/// the press is released over that same object (a click). A press released anywhere else does nothing, so a
/// misclick is taken back by dragging off before letting go. Enter or Space on a focused selectable calls them
/// at once.
/// </summary>
public interface IPressHandler
{
    void OnPress(PressEvent press);
}

/// <param name="Position">Canvas units: where the click ended.</param>
/// <param name="Target">The object whose graphic was hit.</param>
public readonly record struct PressEvent(Vector2 Position, SceneObject Target);
