using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>
/// Types text of any script as a second keyboard layout would: every character gets a key of its own before the
/// typing starts, and then those keys are pressed by their key codes. Asked for a character the map lacks, xdotool
/// instead borrows one spare key and remaps it for every character in turn, restoring it after each; a program that
/// reads a key press after the next remapping, as a busy game does, sees another character than the one pressed.
/// Here the map is changed once, before the first key, and stays as it is while the keys go down.
/// </summary>
public static unsafe partial class XKeymap
{
    private const string X11 = XConnection.X11;
    private const string XTest = "libXtst.so.6";
    private const int Columns = 2;

    /// <summary>The keysym of the character: Unicode keysyms, U+ and four hex digits, which Xlib gives Latin-1 ones for.</summary>
    private static string KeysymName(char c) => c == ' ' ? "space" : $"U{(int)c:X4}";

    /// <summary>
    /// Presses and releases, together as xdotool's own <c>key</c> does, the key of each character in turn,
    /// <paramref name="apart"/> from each other, to whichever window has the focus.
    /// </summary>
    public static void Type(string display, string text, TimeSpan apart) => XConnection.With(display, connection =>
    {
        var keys = Bind(connection, text);
        foreach (var c in text)
        {
            XTestFakeKeyEvent(connection, keys[c], 1, 0);
            XTestFakeKeyEvent(connection, keys[c], 0, 0);
            XSync(connection, 0);
            Thread.Sleep(apart);
        }
    });

    /// <summary>
    /// The key code of each character: a key whose first level holds it already, or else a free key code bound to it,
    /// lower and upper level alike, so that no modifier is needed; the bindings stay.
    /// </summary>
    private static Dictionary<char, uint> Bind(IntPtr connection, string text)
    {
        XDisplayKeycodes(connection, out var min, out var max);
        var count = max - min + 1;
        var map = XGetKeyboardMapping(connection, (byte)min, count, out var perCode);
        var symbols = new nuint[count * perCode];
        new ReadOnlySpan<nuint>(map, symbols.Length).CopyTo(symbols);
        XFree(map);
        var free = Enumerable.Range(0, count).Where(i => symbols.AsSpan(i * perCode, perCode).IndexOfAnyExcept((nuint)0) < 0).ToList();
        var keys = new Dictionary<char, uint>();
        var row = stackalloc nuint[Columns];
        foreach (var c in text.Distinct())
        {
            var keysym = XStringToKeysym(KeysymName(c));
            var held = Enumerable.Range(0, count).Where(i => symbols[i * perCode] == keysym).Select(i => (int?)i).FirstOrDefault();
            if (held is not { } code)
            {
                if (free.Count == 0)
                {
                    throw new InvalidOperationException($"The display's keyboard map has no free key left for '{c}'.");
                }
                code = free[0];
                free.RemoveAt(0);
                row[0] = row[1] = keysym;
                XChangeKeyboardMapping(connection, min + code, Columns, row, 1);
            }
            keys[c] = (uint)(min + code);
        }
        XSync(connection, 0);
        return keys;
    }

    [LibraryImport(X11)]
    private static partial int XDisplayKeycodes(IntPtr display, out int min, out int max);

    [LibraryImport(X11)]
    private static partial nuint* XGetKeyboardMapping(IntPtr display, byte first, int count, out int perCode);

    [LibraryImport(X11)]
    private static partial int XChangeKeyboardMapping(IntPtr display, int first, int perCode, nuint* keysyms, int count);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
