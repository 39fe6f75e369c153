using System.Runtime.InteropServices;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Puts rectangles of the back buffer on the window without a swap, where the driver offers it
/// (GLX_MESA_copy_sub_buffer: Mesa's drivers). A swap presents the whole window: under software OpenGL that is a
/// blit of the whole kept frame and an upload of every pixel to the X server; copying only the changed rectangles
/// makes a frame cost what changed (bench/README.md).
/// </summary>
internal sealed unsafe partial class WindowCopy
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlRenderer = 0x1F01;

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private bool _reported;

    private WindowCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The name the current GL context's driver gives itself, or null where GLX is not what draws.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            return glXGetCurrentDisplay() == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(glGetString(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The copy for the window whose GL context is current, or null where GLX or the extension is missing.</summary>
    public static WindowCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
            {
                return null;
            }
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new WindowCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows rectangles of the back buffer in the window; the rest of the window keeps what it shows. False when X
    /// reported an error for them: what was copied may not have reached the window. The first is logged; a window
    /// dragged to new sizes may make many.
    /// </summary>
    /// <remarks>
    /// Xlib's own handler ends the process at the first error. A copy larger than the driver's buffers is one: the
    /// driver sizes them at the first drawing after a swap, from the X server, and the window may have been resized
    /// again there before GLFW says so. It must cost a frame, not the game: the copy's errors are trapped.
    /// </remarks>
    public bool Copy(ReadOnlySpan<PixelRect> areas, int windowHeight)
    {
        XErrorTrap.Begin(_display);
        foreach (var area in areas)
        {
            // GLX counts rows from the bottom of the window.
            _copy(_display, _drawable, area.Left, windowHeight - area.Bottom, area.Width, area.Height);
        }
        var (errors, last) = XErrorTrap.End();
        if (errors == 0)
        {
            return true;
        }
        if (!_reported)
        {
            _reported = true;
            Log.Warning($"X error {last & 0xFF} in request {(last >> 8) & 0xFF}.{last >> 16}; the window is shown whole again, and later ones are not logged.");
        }
        return false;
    }

    [LibraryImport(Gl)]
    private static partial IntPtr glGetString(int name);

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
