using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>
/// Gives characters that the display's keyboard map lacks keys of their own, as a second layout would. xdotool
/// otherwise borrows one spare key and remaps it for every character in turn, and a program that reads a key
/// press after the next remapping, as a busy game does, sees the later character.
/// </summary>
public static unsafe partial class XKeymap
{
    private const string X11 = XConnection.X11;
    private const int Columns = 2;

    /// <summary>The keysym name xdotool presses for the character: Unicode keysyms, U+ and four hex digits.</summary>
    public static string KeysymName(char c) => c == ' ' ? "space" : $"U{(int)c:X4}";

    /// <summary>Binds each character without a key to a free key code, lower and upper level alike; the bindings stay.</summary>
    public static void Bind(string display, IEnumerable<char> characters)
    {
        XConnection.With(display, connection =>
        {
            XDisplayKeycodes(connection, out var min, out var max);
            var count = max - min + 1;
            var map = XGetKeyboardMapping(connection, (byte)min, count, out var perCode);
            var symbols = new nuint[count * perCode];
            new ReadOnlySpan<nuint>(map, symbols.Length).CopyTo(symbols);
            XFree(map);
            var free = Enumerable.Range(0, count).Where(i => symbols.AsSpan(i * perCode, perCode).IndexOfAnyExcept((nuint)0) < 0);
            var wanted = characters.Select(c => XStringToKeysym(KeysymName(c))).Distinct().Where(k => !symbols.Contains(k)).ToList();
            using var slots = free.GetEnumerator();
            var row = stackalloc nuint[Columns];
            foreach (var keysym in wanted)
            {
                if (!slots.MoveNext())
                {
                    throw new InvalidOperationException($"The display's keyboard map has no free key left for keysym {keysym:X}.");
                }
                row[0] = row[1] = keysym;
                XChangeKeyboardMapping(connection, min + slots.Current, Columns, row, 1);
            }
            XSync(connection, 0);
        });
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
}
