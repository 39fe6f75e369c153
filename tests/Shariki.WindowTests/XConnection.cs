using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>A connection of the tests' own to the virtual display, for the few requests xdotool cannot make.</summary>
internal static unsafe partial class XConnection
{
    public const string X11 = "libX11.so.6";

    private static readonly Lock ErrorGate = new();

    // Set by the handler Xlib calls on a protocol error; Xlib's own one ends the whole process.
    private static int _lastError;

    public static void With(string display, Action<IntPtr> work) => With(display, connection =>
    {
        work(connection);
        return 0;
    });

    /// <summary>Runs the work on a fresh connection to the display, which is closed whatever the work does.</summary>
    public static T With<T>(string display, Func<IntPtr, T> work)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The X display {display} does not answer.");
        }
        try
        {
            return work(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Runs requests whose protocol errors are kept rather than fatal; the work reads the last error's code (0 for
    /// none) through its argument. The handler belongs to the whole process, so one such work runs at a time.
    /// </summary>
    public static T TrappingErrors<T>(Func<Func<int>, T> work)
    {
        lock (ErrorGate)
        {
            var previous = XSetErrorHandler(&OnError);
            try
            {
                _lastError = 0;
                return work(() => _lastError);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        _lastError = error->ErrorCode;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>
    /// Paints black straight onto a window's pixels, as a window dragged over it leaves them where nothing composites:
    /// the game is told nothing of it.
    /// </summary>
    public static void PaintOver(string display, string windowId, int width, int height) => With(display, connection =>
    {
        var window = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        var gc = XCreateGC(connection, window, 0, IntPtr.Zero);
        _ = XFillRectangle(connection, window, gc, 0, 0, (uint)width, (uint)height);
        _ = XFreeGC(connection, gc);
        _ = XSync(connection, 0);
    });

    /// <summary>Gives the keyboard focus to no window, as a player's click on another application takes it.</summary>
    public static void Unfocus(string display) => With(display, connection =>
    {
        // None, reverting to none, at the current time.
        _ = XSetInputFocus(connection, 0, 0, 0);
        _ = XSync(connection, 0);
    });

    /// <summary>
    /// Maps a black window of its own over the area of the screen given and takes it away again, as a window dragged
    /// over the game's and off it does where nothing composites: the server then tells the game that it was exposed.
    /// </summary>
    public static void CoverAndUncover(string display, int x, int y, int width, int height) => With(display, connection =>
    {
        var cover = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, 0, 0, 0);
        _ = XMapRaised(connection, cover);
        _ = XSync(connection, 0);
        // Long enough for the server to have drawn it over the game's window, and for the game to have drawn nothing since.
        Thread.Sleep(300);
        _ = XDestroyWindow(connection, cover);
        _ = XSync(connection, 0);
    });

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint borderWidth,
        nuint border, nuint background);

    [LibraryImport(X11)]
    private static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport(X11)]
    private static partial IntPtr XCreateGC(IntPtr display, nuint drawable, nuint mask, IntPtr values);

    [LibraryImport(X11)]
    private static partial int XFillRectangle(IntPtr display, nuint drawable, IntPtr gc, int x, int y, uint width, uint height);

    [LibraryImport(X11)]
    private static partial int XFreeGC(IntPtr display, IntPtr gc);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
