using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Brings the window of a game that is already running to the front, for a start that found the data folder
/// taken: the window is the top-level one whose _NET_WM_PID (set by GLFW) is the holder's process id. It is
/// mapped and raised, which a display without a window manager obeys and which brings back a minimised window,
/// and a window manager is asked to activate it as a pager would. Best effort: anything missing is a false.
/// </summary>
public static unsafe partial class RunningWindow
{
    private const string X11 = "libX11.so.6";
    private const nuint Cardinal = 6;
    private const int ClientMessage = 33;
    private const nint SubstructureNotify = 1 << 19;
    private const nint SubstructureRedirect = 1 << 20;

    /// <summary>A window manager lets a pager's request through where an application's may be refused as focus stealing.</summary>
    private const nint FromPager = 2;

    /// <summary>Deep enough for a client window under a window manager's frame and its decoration.</summary>
    private const int Depth = 3;

    public static bool Raise(int processId)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        if (display == IntPtr.Zero)
        {
            return false;
        }
        // A window may go away while it is looked at; Xlib's own handler would end this process at that error.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var root = XDefaultRootWindow(display);
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var window = pidAtom == 0 ? 0 : Find(display, root, pidAtom, processId, Depth);
            if (window == 0)
            {
                return false;
            }
            XMapRaised(display, window);
            var activate = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = display,
                Window = window,
                MessageType = XInternAtom(display, "_NET_ACTIVE_WINDOW", 0),
                Format = 32,
                Source = FromPager,
            };
            XSendEvent(display, root, 0, SubstructureRedirect | SubstructureNotify, &activate);
            XSync(display, 0);
            return true;
        }
        finally
        {
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    private static nuint Find(IntPtr display, nuint window, nuint pidAtom, int processId, int depth)
    {
        if (ProcessOf(display, window, pidAtom) == processId)
        {
            return window;
        }
        if (depth == 0 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Find(display, children[i], pidAtom, processId, depth - 1) is var found and not 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != null)
            {
                XFree(children);
            }
        }
    }

    private static long? ProcessOf(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var value) != 0)
        {
            return null;
        }
        try
        {
            // Format 32 comes as C longs.
            return format == 32 && items == 1 ? *(nint*)value : null;
        }
        finally
        {
            if (value != null)
            {
                XFree(value);
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>Xlib's XClientMessageEvent, inside the whole size of an XEvent, which XSendEvent reads.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Source;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ClientMessageEvent* sent);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
