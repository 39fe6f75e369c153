using System.Numerics;

namespace Shariki.Engine.Input;

/// <summary>What the backend read for one frame. Positions are window pixels, y down.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool[] Held { get; } = new bool[KeyCount];

    /// <summary>Went down this frame (or repeated, for Backspace).</summary>
    public bool[] Pressed { get; } = new bool[KeyCount];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Presses of the primary pointer this frame, in order.</summary>
    public List<Vector2> PointerPresses { get; } = new();

    /// <summary>Text typed this frame, in the layout's own characters.</summary>
    public System.Text.StringBuilder Typed { get; } = new();

    public void BeginFrame()
    {
        Array.Clear(Pressed);
        PointerPresses.Clear();
        Typed.Clear();
    }

    public void SetHeld(Key key, bool held) => Held[(int)key] = held;

    public void SetPressed(Key key) => Pressed[(int)key] = true;
}
