using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Puts rectangles of the back buffer on the window without a swap, where the driver offers it
/// (GLX_MESA_copy_sub_buffer: Mesa's drivers, its software OpenGL among them). A swap presents the whole window:
/// under software OpenGL that is a blit of the whole kept frame and an upload of every pixel to the X server,
/// which made a pulsing ball cost more than a bare window clearing at 60 fps. Copying only the changed
/// rectangles makes such a frame cost what changed.
/// </summary>
internal sealed unsafe partial class WindowCopy
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    /// <summary>X errors seen and not yet reported: (the error's code, its request's) in the newest, and how many.</summary>
    private static int _errors;
    private static int _lastError;
    private int _reported;

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> _copy;

    private WindowCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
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
            // Under Wayland the context is EGL's: GLX then knows no current display, and the swap stays.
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
            if (copy == IntPtr.Zero)
            {
                return null;
            }
            // Xlib's own handler ends the process at the first error. A copy larger than the driver's buffers is one:
            // the driver sizes them at the first drawing after a swap, from the X server, and the window may have been
            // resized again there before GLFW says so (a resize right as the window opens did it every time). It
            // must cost a frame, not the game.
            XSetErrorHandler(&OnError);
            return new WindowCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows one rectangle of the back buffer in the window; the rest of the window keeps what it shows.</summary>
    public void Copy(PixelRect area, int windowHeight) =>
        // GLX counts rows from the bottom of the window.
        _copy(_display, _drawable, area.Left, windowHeight - area.Bottom, area.Width, area.Height);

    /// <summary>
    /// True once after X reported an error: what was copied since may not have reached the window. The first is
    /// logged; a window dragged to new sizes may make many.
    /// </summary>
    public bool Failed()
    {
        var errors = Volatile.Read(ref _errors);
        if (errors == _reported)
        {
            return false;
        }
        if (_reported == 0)
        {
            var last = Volatile.Read(ref _lastError);
            Log.Warning($"X error {last & 0xFF} in request {(last >> 8) & 0xFF}.{last >> 16}; the window is shown whole again, and later ones are not logged.");
        }
        _reported = errors;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        // Xlib may not be called from here, and the log is not ours to write from inside Xlib: only noted.
        Volatile.Write(ref _lastError, error->ErrorCode | error->RequestCode << 8 | error->MinorCode << 16);
        Interlocked.Increment(ref _errors);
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
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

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
