using System.Numerics;
using Shariki.Engine.Input;

namespace Shariki.Engine.Core;

public static class Input
{
    public static bool GetKey(Key key) => GameEngine.Require().Input.Held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => GameEngine.Require().Input.Pressed[(int)key];

    /// <summary>The pointer in canvas units (y up, origin at the canvas centre).</summary>
    public static Vector2 PointerPosition => GameEngine.Require().ScreenToCanvas(GameEngine.Require().Input.PointerPosition);

    /// <summary>A text field is being edited, so keys belong to it.</summary>
    public static bool IsTyping => GameEngine.Require().FocusedField != null;

    /// <summary>True when the object's screen is the topmost one, the screen this frame's keys are for.</summary>
    public static bool ReachesScreenOf(SceneObject obj) => GameEngine.Require().IsOnTopScreen(obj);

    public static string TypedThisFrame => GameEngine.Require().Input.Typed.ToString();
}
