using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Whether the window system asked for the window's picture again (X's Expose: a window that covered it moved away,
/// it was mapped): raylib says nothing of it, but GLFW tells its window refresh callback, found in raylib's library
/// (<see cref="GlfwSymbols"/>). Where it cannot be had, <see cref="Seen"/> stays false and an uncovered window
/// waits for the engine's safety.
/// </summary>
internal static unsafe class WindowExposure
{
    private const string Setter = "glfwSetWindowRefreshCallback";

    private static delegate* unmanaged[Cdecl]<IntPtr, void> _previous;
    private static bool _exposed;

    /// <summary>True once the callback is in place: then every expose is seen.</summary>
    public static bool Seen { get; private set; }

    /// <summary>Puts the callback in place for the open window; once, after the window is made.</summary>
    public static void Hook(HostSystem system)
    {
        if (Seen)
        {
            return;
        }
        if (system != HostSystem.Linux)
        {
            Log.Info("The window's exposes are not seen, so an uncovered window waits for the whole picture shown once a second: GLFW's setter is looked for in an ELF symbol table, which only Linux's raylib has.");
            return;
        }
        try
        {
            var setter = GlfwSymbols.Find(Setter, out var why);
            if (setter == IntPtr.Zero)
            {
                Log.Info($"The window's exposes are not seen, so an uncovered window waits for the whole picture shown once a second: {why}.");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)setter;
            _previous = set((IntPtr)Raylib.GetWindowHandle(), &OnRefresh);
            Seen = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window's exposes are not seen, so an uncovered window waits for the whole picture shown once a second: {e.Message.TrimEnd('.')}.");
        }
    }

    /// <summary>Whether an expose came since the last time asked.</summary>
    public static bool Take()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    // Called by GLFW inside raylib's event polling, on the main thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        _exposed = true;
        if (_previous != null)
        {
            _previous(window);
        }
    }
}
