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

    /// <summary>The pointer is over the window, so something under it may be lit.</summary>
    public bool PointerInWindow { get; set; }

    /// <summary>
    /// The primary button's presses and releases this frame, in the order they came: a tap's press and release
    /// may both arrive within one frame.
    /// </summary>
    public List<PointerButton> PointerButtons { get; } = new();

    /// <summary>The primary button is down once this frame's presses and releases are counted.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>As many gamepad slots as raylib keeps; the engine turns what they hold into this frame's keys.</summary>
    public const int PadSlots = 4;

    public Gamepad[] Pads { get; } = Enumerable.Range(0, PadSlots).Select(_ => new Gamepad()).ToArray();

    /// <summary>Text typed this frame, in the layout's own characters.</summary>
    public System.Text.StringBuilder Typed { get; } = new();

    public void BeginFrame()
    {
        Array.Clear(Pressed);
        PointerButtons.Clear();
        Typed.Clear();
    }

    public void SetHeld(Key key, bool held) => Held[(int)key] = held;

    public void SetPressed(Key key) => Pressed[(int)key] = true;
}
