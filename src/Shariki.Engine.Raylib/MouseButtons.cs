using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The left button's presses and releases in the order GLFW reports them. raylib keeps only each button's state and
/// compares it from frame to frame, so a press and release that arrive together are never seen: a touchpad's tap
/// (libinput sends its press and release as one pair) and xdotool's click did nothing. glfwSetMouseButtonCallback is
/// found in raylib's library (<see cref="GlfwSymbols"/>), and the callback installed passes every event on to
/// raylib's own. Where that fails (another build of the library, another system), the buttons are read from raylib's
/// states as before.
/// </summary>
internal static unsafe partial class MouseButtons
{
    /// <summary>Set to 1, the buttons are read from raylib's states as where the hook cannot be had: so the tests see that way work too.</summary>
    public const string StatesVariable = "SHARIKI_BUTTON_STATES";

    private const string Setter = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly List<PointerButton> Pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibs;
    private static bool _held;

    public static bool Hooked { get; private set; }

    /// <summary>Puts the callback in front of raylib's for the open window; once, after the window is made.</summary>
    public static void Hook(HostSystem system)
    {
        if (Hooked)
        {
            return;
        }
        if (system != HostSystem.Linux)
        {
            NotHooked("GLFW's setter is looked for in an ELF symbol table, which only Linux's raylib has");
            return;
        }
        if (Environment.GetEnvironmentVariable(StatesVariable) == "1")
        {
            NotHooked($"{StatesVariable}=1 asks for raylib's button states");
            return;
        }
        try
        {
            var setter = GlfwSymbols.Find(Setter, out var why);
            if (setter == IntPtr.Zero)
            {
                NotHooked(why);
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
            _raylibs = set((IntPtr)Raylib.GetWindowHandle(), &OnButton);
            Hooked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            NotHooked(e.Message.TrimEnd('.'));
        }
    }

    private static void NotHooked(string why) =>
        Log.Info($"The mouse button is read from raylib's frame states, so a tap's press and release within one frame is not seen: {why}.");

    /// <summary>What came since the last frame, and whether the button is down now.</summary>
    public static void Read(InputState input)
    {
        if (!Hooked)
        {
            var pointer = Raylib.GetMousePosition();
            if (Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
            {
                input.PointerButtons.Add(new PointerButton(pointer, true));
            }
            if (Raylib.IsMouseButtonReleased(Raylib_cs.MouseButton.Left))
            {
                input.PointerButtons.Add(new PointerButton(pointer, false));
            }
            input.PointerHeld = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            return;
        }
        input.PointerButtons.AddRange(Pending);
        Pending.Clear();
        input.PointerHeld = _held;
    }

    // GLFW calls this inside raylib's event polling, on the main thread. The position is raylib's, which its own
    // cursor callback has brought up to the event (a motion comes before the press it leads to).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            var down = action == Press;
            Pending.Add(new PointerButton(Raylib.GetMousePosition(), down));
            _held = down;
        }
        if (_raylibs != null)
        {
            _raylibs(window, button, action, mods);
        }
    }
}
