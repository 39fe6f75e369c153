using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Notes that the connection to the X server broke (the server ended, or the session with it) rather than letting
/// Xlib end the process at once, which is what its default handler does: the game then lost everything since its
/// last save, the playing time first, and said so only on stderr. With the loss noted, Xlib's later calls on the
/// broken display return at once, the backend asks the engine to close as a closed window does, and every
/// component gets its destroy step, its saves among them. Where libX11 is older than 1.7 (no exit handler),
/// Xlib ends the process as before.
/// </summary>
internal static unsafe partial class XConnectionLoss
{
    private static volatile bool _lost;

    public static bool Lost => _lost;

    /// <summary>Watches the connection of the window's GL context, which GLFW opened; under EGL (Wayland) there is none.</summary>
    public static void WatchCurrentWindow()
    {
        try
        {
            Watch(glXGetCurrentDisplay());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public static void Watch(IntPtr display)
    {
        if (display == IntPtr.Zero)
        {
            return;
        }
        try
        {
            // Both: Xlib's default handler for the error ends the process itself, and the exit handler after it.
            XSetIOErrorExitHandler(display, &OnExit, IntPtr.Zero);
            XSetIOErrorHandler(&OnError);
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // Called inside Xlib on the thread whose call found the connection broken: nothing is done here but the note.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display)
    {
        _lost = true;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnExit(IntPtr display, IntPtr data) => _lost = true;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial void XSetIOErrorExitHandler(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> handler, IntPtr data);
}
