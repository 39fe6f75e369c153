using System.Diagnostics;
using Raylib_cs;
using Shariki.Engine.Backend;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>The game's one window: made, placed, put in and out of full screen, and watched for what may undo its picture.</summary>
internal sealed class RaylibWindow
{
    public const string Title = "Шарики";

    /// <summary>
    /// The class a desktop groups the window with its menu entry by (the entry's StartupWMClass). raylib cannot hand
    /// GLFW a class of its own, so GLFW takes it from the title the window is made with: the window is made under
    /// this one, in ASCII as the X property wants, and then given its title.
    /// </summary>
    public const string ClassName = "Shariki";

    private static readonly TimeSpan ResizeAnswer = TimeSpan.FromMilliseconds(250);

    /// <summary>In window pixels: the game's smallest window at the display's scale.</summary>
    private (int Width, int Height) _minimum;
    private WindowState? _windowed;
    private bool _closed;
    private bool _lossReported;
    private (bool Focused, bool Minimized, bool Hidden, bool FullScreen) _was = (true, false, false, false);

    private RaylibWindow((int Width, int Height) minimum, float scale)
    {
        Scale = scale;
        _minimum = (Pixels(minimum.Width, scale), Pixels(minimum.Height, scale));
    }

    /// <inheritdoc cref="DisplayScale"/>
    public float Scale { get; }

    /// <summary>Opens the window at the size it gets on its monitor; null where GLFW finds no display to open it on.</summary>
    /// <param name="minimum">The smallest window in logical pixels.</param>
    /// <param name="iconFolder">The window icon's PNGs, named by their size in pixels; none, and GLFW's default stays.</param>
    public static RaylibWindow? Open((int Width, int Height) minimum, string? iconFolder)
    {
        // HighDPI is left out on purpose: raylib 5.5 gets the sizes wrong after the first resize with it. The display's
        // scale is applied to the sizes asked instead (DisplayScale).
        // No multisampling: under software OpenGL it cost start-up time and CPU at rest (bench/README.md), and the
        // sprites' edges are soft in their own alpha; the cuts of radial fills are feathered where they are made.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight, ClassName);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        Raylib.SetWindowTitle(Title);
        if (iconFolder != null)
        {
            WindowIcon.Set(iconFolder);
        }
        var window = new RaylibWindow(minimum, ChooseScale());
        XConnectionLoss.WatchCurrentWindow();
        MouseButtons.Hook(RunningSystem.Current);
        WindowExposure.Hook(RunningSystem.Current);
        return window;
    }

    /// <summary>What the window system reports for the window, unless <see cref="DisplayScale.Variable"/> says otherwise; logged.</summary>
    private static float ChooseScale()
    {
        var reported = Raylib.GetWindowScaleDPI();
        var (scale, reason, warning) = DisplayScale.Choose(MathF.Max(reported.X, reported.Y), Environment.GetEnvironmentVariable(DisplayScale.Variable));
        if (warning != null)
        {
            Log.Warning(warning);
        }
        Log.Trace(LogLevel.Plain, $"The window is drawn at scale {scale.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}: {reason}.");
        return scale;
    }

    /// <summary>Places the window on its monitor as the game starts, and sets what the game asks of every window.</summary>
    public void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (x, y, width, height) = WindowPlacement.Initial((int)origin.X, (int)origin.Y, monitorWidth, monitorHeight, Scale);
        _minimum = WindowPlacement.Smallest(_minimum.Width, _minimum.Height, monitorWidth, monitorHeight);
        Resize(width, height);
        Raylib.SetWindowPosition(x, y);
        Raylib.SetWindowMinSize(_minimum.Width, _minimum.Height);
        Raylib.SetTargetFPS(FramePacer.FramesPerSecond);
        // Escape is the game's Back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public static (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose() || DisplayLost;

    /// <summary>
    /// The connection to the X server broke: the window is gone, and the game closes as if it had been closed, with
    /// its saves. Said once in the log.
    /// </summary>
    public bool DisplayLost
    {
        get
        {
            if (XConnectionLoss.Lost && !_lossReported)
            {
                _lossReported = true;
                Log.Error("The connection to the X server broke and the window is gone: the game saves and ends.");
            }
            return XConnectionLoss.Lost;
        }
    }

    /// <summary>
    /// A change of focus, a restore from the task bar, a map, an expose, a resize or a change of mode may leave the
    /// window's content to us to paint again, whatever the engine thinks is on the screen. Where exposes are not seen
    /// (<see cref="WindowExposure"/>), a window uncovered waits for the engine's safety, at most a second.
    /// </summary>
    public bool TakeEvent()
    {
        var now = (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        var exposed = WindowExposure.Take();
        var changed = now != _was || Raylib.IsWindowResized() || exposed;
        _was = now;
        return changed;
    }

    public void ToggleFullScreen()
    {
        RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    public WindowState? State
    {
        get
        {
            // A broken connection answers every question with zeros: the placement kept from the last run stays.
            if (XConnectionLoss.Lost)
            {
                return null;
            }
            RememberWindowed();
            return _windowed is { } w ? w with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) } : null;
        }
    }

    public void Restore(WindowState state)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount())
            .Select(m =>
            {
                var origin = Raylib.GetMonitorPosition(m);
                return ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            })
            .ToList();
        if (WindowPlacement.Remembered(state.X, state.Y, state.Width, state.Height, monitors) is { } place)
        {
            Resize(Math.Max(_minimum.Width, place.Width), Math.Max(_minimum.Height, place.Height));
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        if (state.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    private static int Pixels(int logical, float scale) => (int)MathF.Round(logical * scale);

    public void Close()
    {
        _closed = true;
        Raylib.CloseWindow();
    }

    // Full screen covers the monitor, so the windowed placement is the one seen last before it.
    private void RememberWindowed()
    {
        if (_closed || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>
    /// Asks for a window size before the first frame and makes the window ready to be drawn at it. raylib reports
    /// the size asked at once but sets the drawing area for it only when the window system answers, and a frame
    /// drawn before the buffers follow paints the old size into the new window: a first picture of 1280 × 720 in
    /// a window of 1024 × 768, a black band under it. The answer takes milliseconds; a window manager that gives
    /// another size answers with that, and one that keeps the window as it was does not answer at all, hence the
    /// bound.
    /// </summary>
    private static void Resize(int width, int height)
    {
        var before = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (before == (width, height))
        {
            return;
        }
        Raylib.SetWindowSize(width, height);
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == before && waited.Elapsed < ResizeAnswer)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
        // Mesa sizes a window's buffers anew only at a swap: one blank swap now, in a window that shows nothing
        // yet, and the first picture is drawn into buffers of the window's size.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Painter.ToRaylib(Shariki.Engine.Core.Color.Black));
        Raylib.EndDrawing();
    }
}
