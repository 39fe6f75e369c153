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

    /// <summary>Bounds what a flood of presses can heap up; a person's keys never come near it.</summary>
    private const int MostWaiting = 64;

    /// <summary>Which key of the engine each raylib key number stands for; null for the keys the game does not read.</summary>
    private static readonly Key?[] ByNumber = Numbered();

    /// <summary>
    /// Presses raylib queued that no frame has taken yet, in the order they came. raylib compares key states poll
    /// to poll, so a press let go before the next poll (a test driver's, a remote desktop's, an on-screen
    /// keyboard's) is in its queue alone. A frame sees a key pressed or not, so two presses of one key between two
    /// frames would count once, and two keys together (Tab and Enter) would act in no order: each frame takes one
    /// key, with a Shift that came before it, and leaves the rest to the frames after.
    /// </summary>
    private static readonly Queue<Key> Waiting = new();

    private static readonly bool[] Taken = new bool[Enum.GetValues<Key>().Length];

    public static void Read(InputState input)
    {
        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerInWindow = Raylib.IsCursorOnScreen();
        MouseButtons.Read(input);
        Queue();
        Take();
        foreach (var (key, keys) in Map)
        {
            // A key taken this frame went down during it, so it counts as held, even if it is already up again.
            var held = Taken[(int)key];
            var repeated = false;
            foreach (var k in keys)
            {
                held |= Raylib.IsKeyDown(k);
                // Holding Backspace keeps deleting, as in any text box; any other key held presses once, so a held
                // arrow moves the focus or steps a value by one, as a click does.
                repeated |= key == Key.Backspace && Raylib.IsKeyPressedRepeat(k);
            }
            input.SetHeld(key, held);
            if (Taken[(int)key] || repeated)
            {
                input.SetPressed(key);
            }
        }
        ReadTyped(input.Typed);
    }

    /// <summary>Moves raylib's queue of presses, which must be emptied every frame, to the end of the waiting ones.</summary>
    private static void Queue()
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < ByNumber.Length && ByNumber[k] is { } key && Waiting.Count < MostWaiting)
            {
                Waiting.Enqueue(key);
            }
        }
    }

    /// <summary>This frame's presses: the first waiting key, and a Shift that waits before it.</summary>
    private static void Take()
    {
        Array.Clear(Taken);
        var done = false;
        while (!done && Waiting.TryPeek(out var key) && !Taken[(int)key])
        {
            Waiting.Dequeue();
            Taken[(int)key] = true;
            done = key != Key.Shift;
        }
    }

    private static Key?[] Numbered()
    {
        var numbered = new Key?[(int)KeyboardKey.KeyboardMenu + 1];
        foreach (var (key, keys) in Map)
        {
            foreach (var k in keys)
            {
                numbered[(int)k] = key;
            }
        }
        return numbered;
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
