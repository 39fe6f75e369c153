using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.Engine.Input;

/// <summary>
/// A component that takes pointer presses. A press goes to the topmost object under the pointer that has a
/// graphic taking presses; the nearest object from there up that has handlers receives it.
/// </summary>
public interface IPressHandler
{
    void OnPress(PressEvent press);
}

/// <param name="Position">Canvas units.</param>
/// <param name="Target">The object whose graphic was hit.</param>
public readonly record struct PressEvent(Vector2 Position, SceneObject Target);
