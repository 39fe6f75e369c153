using System.Text;
using Raylib_cs;
using Shariki.Engine.Input;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Reads raylib's keyboard and mouse into the engine's input for one frame.</summary>
internal static class KeyboardMouse
{
    // Home and Menu are phone keys: nothing on a desktop keyboard stands for them.
    private static readonly (Key Key, KeyboardKey[] Keys)[] Map =
    {
        (Key.Back, new[] { KeyboardKey.Escape }),
        (Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }),
        (Key.Space, new[] { KeyboardKey.Space }),
        (Key.Backspace, new[] { KeyboardKey.Backspace }),
        (Key.Left, new[] { KeyboardKey.Left }),
        (Key.Right, new[] { KeyboardKey.Right }),
        (Key.Up, new[] { KeyboardKey.Up }),
        (Key.Down, new[] { KeyboardKey.Down }),
        (Key.FullScreen, new[] { KeyboardKey.F11 }),
        (Key.Tab, new[] { KeyboardKey.Tab }),
        (Key.Shift, new[] { KeyboardKey.LeftShift, KeyboardKey.RightShift }),
    };

    /// <summary>The keys raylib queued as gone down since the last frame, by their raylib number.</summary>
    private static readonly bool[] Queued = new bool[(int)KeyboardKey.KeyboardMenu + 1];

    public static void Read(InputState input)
    {
        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerInWindow = Raylib.IsCursorOnScreen();
        MouseButtons.Read(input);
        ReadQueued();
        foreach (var (key, keys) in Map)
        {
            var held = false;
            var pressed = false;
            foreach (var k in keys)
            {
                // A key let go again before the frame looked (a test driver's, a remote desktop's, a fast finger's)
                // is in raylib's queue alone; it was down during this frame, so it counts as held too.
                var queued = Queued[(int)k];
                held |= Raylib.IsKeyDown(k) || queued;
                // Holding Backspace keeps deleting, as in any text box; any other key held presses once, so a held
                // arrow moves the focus or steps a value by one, as a click does.
                pressed |= queued || Raylib.IsKeyPressed(k) || (key == Key.Backspace && Raylib.IsKeyPressedRepeat(k));
            }
            input.SetHeld(key, held);
            if (pressed)
            {
                input.SetPressed(key);
            }
        }
        ReadTyped(input.Typed);
    }

    /// <summary>
    /// raylib compares each key's state frame to frame, so a press and release between two frames is never seen by
    /// <c>IsKeyPressed</c>; its queue of presses keeps every one. The queue must be emptied every frame.
    /// </summary>
    private static void ReadQueued()
    {
        Array.Clear(Queued);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < Queued.Length)
            {
                Queued[k] = true;
            }
        }
    }

    /// <summary>raylib queues typed characters as layout-aware code points; the queue must be emptied every frame.</summary>
    private static void ReadTyped(StringBuilder typed)
    {
        Span<char> utf16 = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(c, out var rune))
            {
                typed.Append(utf16[..rune.EncodeToUtf16(utf16)]);
            }
        }
    }
}
