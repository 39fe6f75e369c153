using Raylib_cs;
using Shariki.Engine.Input;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Reads raylib's gamepads into the engine's slots for one frame. raylib polls them itself as it polls the window's
/// events (GLFW maps every known make onto one layout, and notices pads that come and go), so this only copies
/// what it holds: a slot without a pad costs one call a frame, and nothing here makes a frame draw.
/// </summary>
internal static class Gamepads
{
    private static readonly (PadButton Pad, GamepadButton Raylib)[] Map =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    };

    public static void Read(InputState input)
    {
        // A pad is read by every program at once, keys only by the window in front: a pad that plays another game
        // while this window is behind it must not play this one too.
        var focused = Raylib.IsWindowFocused();
        for (var slot = 0; slot < InputState.PadSlots; slot++)
        {
            var pad = input.Pads[slot];
            var available = Raylib.IsGamepadAvailable(slot);
            if (available && !pad.Connected)
            {
                // Only as it comes: the name is a new string, and a frame allocates nothing.
                pad.Name = Raylib.GetGamepadName_(slot);
            }
            pad.Connected = available;
            if (!available)
            {
                continue;
            }
            foreach (var (button, raylibButton) in Map)
            {
                pad.SetHeld(button, focused && Raylib.IsGamepadButtonDown(slot, raylibButton));
            }
            pad.Stick = focused
                ? new(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY))
                : default;
        }
    }
}
