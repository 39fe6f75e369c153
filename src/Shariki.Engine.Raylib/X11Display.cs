using System.Runtime.InteropServices;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Asks the X server whether a window could be opened. raylib 5.5 crashes the whole process inside
/// InitWindow when GLFW finds no display, so the question has to be put before raylib is called.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Null when the display named by DISPLAY answers; otherwise why not.</summary>
    public static string? WhyUnavailable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set (the window needs an X server, or XWayland under Wayland).";
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"the X display '{name}' does not answer.";
            }
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed.";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
