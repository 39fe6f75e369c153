using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Notes the X errors of a few requests instead of letting Xlib's handler have them, which ends the process at the
/// first. It stands in only between <see cref="Begin"/> and <see cref="End"/>, as GLFW's own X11 code does: the
/// requests are waited for, the handler before it is back, and an error of an earlier request that arrives meanwhile
/// goes to that handler. Xlib's handler is one for the process, hence static; one trap at a time, on the main thread.
/// </summary>
internal static unsafe partial class XErrorTrap
{
    private static IntPtr _display;
    private static nuint _first;
    private static delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> _previous;
    private static int _errors;
    private static int _last;

    /// <summary>From here on, the errors of the display's requests are noted.</summary>
    public static void Begin(IntPtr display)
    {
        _errors = 0;
        _display = display;
        _first = XNextRequest(display);
        _previous = XSetErrorHandler(&OnError);
    }

    /// <summary>Waits for the requests since <see cref="Begin"/>, puts the handler before back, and says what their errors were.</summary>
    /// <returns>How many errors they caused, and the last one's codes: error, request, minor request (a byte each).</returns>
    public static (int Count, int Last) End()
    {
        try
        {
            _ = XSync(_display, 0);
        }
        finally
        {
            XSetErrorHandler(_previous);
            _display = IntPtr.Zero;
        }
        return (_errors, _last);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        // An error of a request made before the trap, reported only now, is not the trap's to swallow.
        if (display != _display || error->Serial < _first)
        {
            return _previous == null ? 0 : _previous(display, error);
        }
        // Xlib may not be called from here, and the log is not ours to write from inside Xlib: only noted.
        _last = error->ErrorCode | error->RequestCode << 8 | error->MinorCode << 16;
        _errors++;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public IntPtr ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XNextRequest(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);
}
