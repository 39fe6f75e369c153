using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message, which
/// the program may act on (the virtual display has no window manager to send it).
/// </summary>
public static unsafe partial class XClose
{
    private const string X11 = XConnection.X11;
    private const int ClientMessage = 33;

    // An XEvent is a union 24 longs wide; the client message fields sit at these offsets on 64-bit Linux.
    private const int EventSize = 24 * 8;

    public static void Window(string display, string windowId)
    {
        var id = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        XConnection.With(display, connection =>
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            var message = stackalloc byte[EventSize];
            new Span<byte>(message, EventSize).Clear();
            *(int*)message = ClientMessage;
            *(IntPtr*)(message + 24) = connection;
            *(nuint*)(message + 32) = id;
            *(nuint*)(message + 40) = protocols;
            *(int*)(message + 48) = 32;
            *(nuint*)(message + 56) = delete;
            if (XSendEvent(connection, id, 0, 0, message) == 0)
            {
                throw new InvalidOperationException($"The close request to window {windowId} was not sent.");
            }
            XFlush(connection);
        });
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, byte* message);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);
}
