using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

/// <summary>
/// A connection to the X server, opened before raylib is called and held while the window lives.
/// raylib 5.5 crashes the whole process inside InitWindow when GLFW finds no display, or a display without OpenGL
/// (an X server without GLX, an 8-bit screen, some remote ones), so the questions have to be put first; and an X
/// server started without -noreset resets when its last client leaves, so a probe closed just before GLFW connects
/// can make GLFW find no display after all.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const int True = 1;

    /// <summary>
    /// What GLFW's window needs of a frame buffer config whatever it is asked for: RGBA drawn into a window, double
    /// buffered, with a visual. Colour depths are left out: GLFW takes the nearest, and a 16-bit screen plays well.
    /// </summary>
    private static readonly int[] WindowConfig =
    [
        0x8012, True, // GLX_X_RENDERABLE
        0x8010, 0x1, // GLX_DRAWABLE_TYPE: GLX_WINDOW_BIT
        0x8011, 0x1, // GLX_RENDER_TYPE: GLX_RGBA_BIT
        5, True, // GLX_DOUBLEBUFFER
        0, // None
    ];

    private readonly string _name;
    private IntPtr _display;

    private X11Display(IntPtr display, string name)
    {
        _display = display;
        _name = name;
    }

    /// <summary>
    /// The display named (DISPLAY's value) held, on Linux; null on Windows and macOS, where GLFW opens its window
    /// through the system's own calls. Throws <see cref="DisplayUnavailableException"/> when the display does not
    /// answer or has no GLX.
    /// </summary>
    public static X11Display? HoldOn(HostSystem system, string? name) => system == HostSystem.Linux ? Hold(name) : null;

    private static X11Display Hold(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new DisplayUnavailableException("DISPLAY is not set (the window needs an X server, or XWayland under Wayland).",
                "не задана переменная DISPLAY (окну нужен X-сервер или XWayland под Wayland).");
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            throw new DisplayUnavailableException("libX11 is not installed.", "не установлена библиотека libX11.");
        }
        if (display == IntPtr.Zero)
        {
            throw new DisplayUnavailableException($"the X display '{name}' does not answer.", $"X-дисплей '{name}' не отвечает.");
        }
        var held = new X11Display(display, name);
        try
        {
            held.RequireGlx();
        }
        catch
        {
            held.Dispose();
            throw;
        }
        // Closing this connection after the server is gone would otherwise end the process before the game is done.
        XConnectionLoss.Watch(display);
        return held;
    }

    /// <summary>
    /// Throws <see cref="DisplayUnavailableException"/> when the display's GLX has no frame buffer config an OpenGL
    /// window can use. Asking loads the OpenGL driver (bench/README.md has what that costs), which GLFW then finds loaded, so it is
    /// asked apart from <see cref="Hold"/>, beside the audio device's opening.
    /// </summary>
    public void RequireWindowConfig()
    {
        var configs = glXChooseFBConfig(_display, XDefaultScreen(_display), WindowConfig, out var count);
        if (configs != IntPtr.Zero)
        {
            XFree(configs);
        }
        if (count <= 0)
        {
            throw new DisplayUnavailableException($"the X display '{_name}' has GLX but no OpenGL window format (RGBA, double-buffered).",
                $"у X-дисплея '{_name}' есть GLX, но нет формата окна OpenGL (RGBA с двойной буферизацией).");
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    private void RequireGlx()
    {
        try
        {
            if (glXQueryExtension(_display, out _, out _) == 0)
            {
                throw new DisplayUnavailableException($"the X display '{_name}' offers no OpenGL (it has no GLX extension).",
                    $"X-дисплей '{_name}' не даёт OpenGL (у него нет расширения GLX).");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new DisplayUnavailableException("the OpenGL library libGL (with GLX) is not installed.",
                "не установлена библиотека OpenGL libGL (с GLX).");
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
}
