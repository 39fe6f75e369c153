using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>A connection of the tests' own to the virtual display, for the few requests xdotool cannot make.</summary>
internal static partial class XConnection
{
    public const string X11 = "libX11.so.6";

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

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
