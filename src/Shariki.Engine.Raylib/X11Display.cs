using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

/// <summary>
/// A connection to the X server, opened before raylib is called and held while the window lives.
/// raylib 5.5 crashes the whole process inside InitWindow when GLFW finds no display, so the question has to
/// be put first; and an X server started without -noreset resets when its last client leaves, so a probe
/// closed just before GLFW connects can make GLFW find no display after all.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr _display;

    private X11Display(IntPtr display)
    {
        _display = display;
    }

    /// <summary>Throws <see cref="DisplayUnavailableException"/> when the display named by DISPLAY does not answer.</summary>
    public static X11Display Hold()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            throw new DisplayUnavailableException("DISPLAY is not set (the window needs an X server, or XWayland under Wayland).");
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            throw new DisplayUnavailableException("libX11 is not installed.");
        }
        if (display == IntPtr.Zero)
        {
            throw new DisplayUnavailableException($"the X display '{name}' does not answer.");
        }
        // Closing this connection after the server is gone would otherwise end the process before the game is done.
        XConnectionLoss.Watch(display);
        return new X11Display(display);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
