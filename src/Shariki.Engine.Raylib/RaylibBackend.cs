using System.Numerics;
using Raylib_cs;
using Shariki.Engine.Assets;
using Shariki.Engine.Audio;
using Shariki.Engine.Backend;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;
using Font = Shariki.Engine.Assets.Font;

/// <summary>
/// The desktop backend: one resizable window drawn in its real pixels, the mouse, keyboard and gamepads, and audio
/// through raylib's music streams (or silently on the frame clock when there is no audio device).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string WindowTitle = RaylibWindow.Title;

    private readonly RaylibWindow _window;
    private readonly IPresenter _presenter;
    private readonly FramePacer _pacer = new();
    private readonly Painter _painter = new();
    private readonly Screenshots _screenshots = new();
    private readonly ResourceLoader _resources;
    private readonly AudioDevice _audio;
    private bool _disposed;

    // Closed after the window: closing it while the window lived made typed characters go missing in the window tests.
    private readonly X11Display? _display;

    /// <param name="prepare">
    /// What to decode on worker threads while the window opens, for the first screen to take; asked on a worker too,
    /// so that not even reading the list keeps the window waiting.
    /// </param>
    /// <param name="verbose">Raylib's own warnings reach the console too; otherwise only its errors do.</param>
    /// <param name="minimum">The smallest window the window manager is asked to allow, in logical pixels.</param>
    /// <param name="iconFolder">The folder of the window's icon, a PNG per size named by its size in pixels (16.png ...).</param>
    public RaylibBackend(Func<StartSet>? prepare = null, bool verbose = false, (int Width, int Height)? minimum = null, string? iconFolder = null)
    {
        _display = X11Display.HoldOn(RunningSystem.Current, Environment.GetEnvironmentVariable("DISPLAY"));
        // What raylib warns of (a glyph larger than asked, an audio device it could not open) the game either
        // reports in its own words or cannot do anything about.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // Before the workers below start: the C library's environment is not safe to change beside its readers.
        SoftwareRasteriser.LimitThreads(RunningSystem.Current);
        NativeHeap.KeepLargeBlocksApart(RunningSystem.Current);
        var audio = AudioDevice.OpenBeside();
        try
        {
            _display?.RequireWindowConfig();
        }
        catch (DisplayUnavailableException)
        {
            GiveUp(audio, null);
            throw;
        }
        // Once the driver is loaded: decoding beside its loading slowed the loading by more than it saved (bench/README.md).
        _resources = new ResourceLoader(prepare);
        if (RaylibWindow.Open(minimum ?? (1, 1), iconFolder) is not { } window)
        {
            GiveUp(audio, _resources);
            throw new DisplayUnavailableException("GLFW found no usable display.", "GLFW не нашёл дисплея, на котором можно открыть окно.");
        }
        _window = window;
        _presenter = ChoosePresenter();
        _window.Place();
        _audio = audio.Result;
        if (!_audio.Ready)
        {
            Log.Warning("Audio device unavailable; playing silently on a simulated clock.");
        }
    }

    /// <summary>Lets go of what a start that cannot open its window has begun.</summary>
    private void GiveUp(Task<AudioDevice> audio, ResourceLoader? resources)
    {
        audio.Result.Close();
        resources?.StartUpOver();
        _display?.Dispose();
    }

    private IPresenter ChoosePresenter()
    {
        var copy = WindowCopy.ForCurrentWindow();
        var choice = PresentChoice.Choose(WindowCopy.Renderer(), Environment.GetEnvironmentVariable(PresentChoice.Variable), copy != null);
        var line = $"Frames reach the window by {choice.Path.ToString().ToLowerInvariant()}: {choice.Reason}.";
        // A way forced, or one that could not be had, is what a player who reports a fault should see at once.
        if (choice.Loud)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Trace(LogLevel.Plain, line);
        }
        return choice.Path switch
        {
            PresentPath.Copy when copy != null => new CopyPresenter(copy, _painter, _screenshots),
            PresentPath.Target => new TargetPresenter(_painter, _screenshots),
            _ => new SwapPresenter(_painter, _screenshots),
        };
    }

    public Platform Platform => Platform.Desktop;

    public (int Width, int Height) ScreenSize => RaylibWindow.Size;

    public float Scale => _window.Scale;

    public bool CloseRequested => _window.CloseRequested;

    /// <inheritdoc cref="RaylibWindow.DisplayLost"/>
    public bool DisplayLost => _window.DisplayLost;

    /// <summary>False when no audio device could be opened: voices then play silently on the frame clock.</summary>
    public bool AudioAvailable => _audio.Ready;

    public float NextFrameTime()
    {
        _audio.AdvanceReleasedVoices();
        return _pacer.NextFrameTime();
    }

    public void ReadInput(InputState input)
    {
        KeyboardMouse.Read(input);
        Gamepads.Read(input);
    }

    public void Render(DrawList list)
    {
        var (width, height) = ScreenSize;
        var (owed, holds) = _presenter.State(width, height);
        var scope = new FrameFacts(list.FullRedraw, list.Refresh, !list.Changed.IsEmpty, _window.TakeEvent(), _screenshots.Asked,
            owed, holds, width <= 0 || height <= 0)
        {
            Lasting = _presenter.Lasting,
        }.Scope;
        if (scope == FrameScope.Nothing)
        {
            // The screen already shows this frame (or a minimised window has none). Input is read all the same, as
            // EndDrawing would have.
            Raylib.PollInputEvents();
            _pacer.Ended(waited: false);
            return;
        }
        _pacer.Ended(_presenter.Present(list, scope, new PixelRect(0, 0, width, height)));
    }

    /// <summary>Writes the next frame drawn to a PNG file at the absolute path, when that frame is complete.</summary>
    public void Screenshot(string absolutePath) => _screenshots.Ask(absolutePath);

    public void StartUpOver() => _resources.StartUpOver();

    public Texture LoadTexture(string name, byte[] png) => _resources.LoadTexture(name, png);

    public Font LoadFont(string name, byte[] ttf) => _resources.LoadFont(name, ttf);

    public Vector2 MeasureText(Font? font, string text, float pixelSize) => ResourceLoader.MeasureText(font, text, pixelSize);

    public IAudioVoice CreateVoice(AudioClip clip) => _audio.CreateVoice(clip);

    public void ToggleFullScreen() => _window.ToggleFullScreen();

    public WindowState? Window => _window.State;

    public void RestoreWindow(WindowState state) => _window.Restore(state);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _resources.Dispose();
        _audio.Close();
        _presenter.Dispose();
        _window.Close();
        _display?.Dispose();
    }
}
