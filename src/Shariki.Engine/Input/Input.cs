using System.Numerics;

namespace Shariki.Engine;

public static class Input
{
    public static bool GetKey(Key key) => Engine.Require().Input.Held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Engine.Require().Input.Pressed[(int)key];

    /// <summary>The pointer in canvas units (y up, origin at the canvas centre).</summary>
    public static Vector2 PointerPosition => Engine.Require().ScreenToCanvas(Engine.Require().Input.PointerPosition);

    public static string TypedThisFrame => Engine.Require().Input.Typed.ToString();
}
