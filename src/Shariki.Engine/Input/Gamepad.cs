using System.Numerics;

namespace Shariki.Engine.Input;

/// <summary>
/// One gamepad slot as the backend read it this frame. The backend rewrites it every frame; what a slot held when
/// its pad was pulled may linger in it, and the engine reads nothing of a slot that is not connected.
/// </summary>
public sealed class Gamepad
{
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    public bool Connected { get; set; }

    /// <summary>The pad's own name, as its driver gives it; read when it connects.</summary>
    public string Name { get; set; } = "";

    public bool[] Held { get; } = new bool[ButtonCount];

    /// <summary>The left stick: each axis from −1 to 1, x to the right and y downwards.</summary>
    public Vector2 Stick { get; set; }

    public void SetHeld(PadButton button, bool held) => Held[(int)button] = held;
}
