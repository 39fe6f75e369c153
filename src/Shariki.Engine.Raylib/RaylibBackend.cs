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
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using Color = Shariki.Engine.Core.Color;
using Font = Shariki.Engine.Assets.Font;

/// <summary>
/// The desktop backend: one resizable window drawn in its real pixels, the mouse and keyboard, and audio
/// through raylib's music streams (or silently on the frame clock when there is no audio device).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string WindowTitle = "Шарики";
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 360;

    /// <summary>
    /// The longest step the frame clock takes, the third of a second common engines use. The playing time is
    /// the sum of frame times, so it keeps up with the wall clock while frames come at least three times a
    /// second, as they still do on a machine loaded with other work under software OpenGL (a cap of 0.1 s lost
    /// time below ten frames a second). A longer stall (a dragged window, a suspended laptop, a debugger's
    /// break) is not play and must not make animations jump to their end.
    /// </summary>
    private const float LongestFrame = 1f / 3f;

    /// <summary>60 frames a second: raylib keeps it in EndDrawing, the backend for frames that skip EndDrawing.</summary>
    private const int FramesPerSecond = 60;

    private const double FramePeriod = 1.0 / FramesPerSecond;

    /// <summary>About 90 ms at 44.1 kHz: enough for a frame that comes late.</summary>
    private const int AudioBufferFrames = 4096;

    /// <summary>
    /// The silence streamed after a one-shot WAV clip: raylib drops up to two buffers at a stream's end, and
    /// the third leaves room for the frame that notices the end and the fade that follows.
    /// </summary>
    private const int SilenceAfterClip = 3 * AudioBufferFrames;

    /// <summary>How long closing waits for the voices still sounding to fade out.</summary>
    private static readonly TimeSpan ShutdownFade = TimeSpan.FromSeconds(0.1);

    private readonly List<Texture2D> _textures = new();
    private readonly List<FontAtlases> _fonts = new();
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<string> _pendingScreenshots = new();
    private readonly bool _audioReady;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrame;
    private bool _firstFrame = true;
    private bool _skipped;
    private bool _wasFocused = true;
    private bool _wasMinimized;

    /// <summary>
    /// Where frames are composed when only parts of them are redrawn; null in a multisampled window, whose
    /// smoothing a render target would lose, so that every changed frame is drawn whole there.
    /// </summary>
    private readonly FrameTarget? _frame;
    private WindowState? _windowed;
    private bool _disposed;

    // Closed after the window: closing it while the window lived made typed characters go missing in the window tests.
    private readonly X11Display? _display;

    public RaylibBackend()
    {
        _display = OperatingSystem.IsLinux() ? X11Display.Hold() : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // HighDPI is left out on purpose: raylib 5.5 gets the sizes wrong after the first resize with it.
        // No multisampling: under software OpenGL it cost about 100 ms at start and half the CPU of an idle board, and
        // the sprites' edges are soft in their own alpha; the cuts of radial fills are feathered where they are made.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            _display?.Dispose();
            throw new DisplayUnavailableException("GLFW found no usable display.");
        }
        _frame = Raylib.IsWindowState(ConfigFlags.Msaa4xHint) ? null : new FrameTarget();
        PlaceWindow();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetTargetFPS(FramesPerSecond);
        // Escape is the game's Back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        Raylib.SetAudioStreamBufferSizeDefault(AudioBufferFrames);
        Raylib.InitAudioDevice();
        _audioReady = Raylib.IsAudioDeviceReady();
        if (!_audioReady)
        {
            Log.Warning("Audio device unavailable; playing silently on a simulated clock.");
        }
    }

    public Platform Platform => Platform.Desktop;

    public (int Width, int Height) ScreenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>False when no audio device could be opened: voices then play silently on the frame clock.</summary>
    public bool AudioAvailable => _audioReady;

    /// <summary>
    /// Measures the time since the last frame on the backend's own clock: raylib's frame time is only kept by
    /// EndDrawing, which a frame with nothing to draw never calls. Such a frame also missed EndDrawing's wait for
    /// the frame's turn, so it is waited out here.
    /// </summary>
    public float NextFrameTime()
    {
        AdvanceReleasedVoices();
        var now = _clock.Elapsed.TotalSeconds;
        if (_skipped)
        {
            var due = _lastFrame + FramePeriod;
            if (now < due)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling((due - now) * 1000.0)));
                now = _clock.Elapsed.TotalSeconds;
            }
        }
        var elapsed = now - _lastFrame;
        _lastFrame = now;
        if (_firstFrame)
        {
            _firstFrame = false;
            return (float)FramePeriod;
        }
        return Math.Clamp((float)elapsed, 0f, LongestFrame);
    }

    public void ReadInput(InputState input) => KeyboardMouse.Read(input);

    public void Render(DrawList list)
    {
        var windowEvent = WindowEvent();
        var (width, height) = ScreenSize;
        // A minimised window has no pixels to draw; the engine redraws it whole when it comes back at its size.
        _skipped = (list.Unchanged && _pendingScreenshots.Count == 0 && !windowEvent) || width <= 0 || height <= 0;
        if (_skipped)
        {
            // The screen already shows this frame. Input is read all the same, as EndDrawing would have.
            Raylib.PollInputEvents();
            return;
        }
        var window = new PixelRect(0, 0, width, height);
        if (_frame == null)
        {
            Raylib.BeginDrawing();
            Paint(list, window);
        }
        else
        {
            var fresh = _frame.Fit(width, height);
            if (!list.Unchanged || fresh)
            {
                _frame.Begin();
                if (list.FullRedraw || fresh)
                {
                    Paint(list, window);
                }
                else
                {
                    foreach (var part in list.Changed)
                    {
                        Paint(list, part);
                    }
                }
                _frame.End();
            }
            Raylib.BeginDrawing();
            _frame.Present();
        }
        if (_pendingScreenshots.Count > 0)
        {
            // The back buffer holds the whole frame only now, before the swap.
            Rlgl.DrawRenderBatchActive();
            foreach (var path in _pendingScreenshots)
            {
                WriteScreenshot(path);
            }
            _pendingScreenshots.Clear();
        }
        Raylib.EndDrawing();
    }

    /// <summary>Draws the whole list in order, clipped to one area, so that overlaps and transparency come out as in a full frame.</summary>
    private static void Paint(DrawList list, PixelRect area)
    {
        Raylib.BeginScissorMode(area.Left, area.Top, area.Width, area.Height);
        Raylib.ClearBackground(ToRaylib(list.ClearColor));
        // Backdrops reach past the canvas; keeping to the viewport leaves the bars in the clear colour.
        var clip = list.Viewport;
        var canvas = area.Intersect(new PixelRect((int)clip.TopLeft.X, (int)clip.TopLeft.Y, (int)(clip.TopLeft.X + clip.Size.X), (int)(clip.TopLeft.Y + clip.Size.Y)));
        if (!canvas.IsEmpty)
        {
            Raylib.BeginScissorMode(canvas.Left, canvas.Top, canvas.Width, canvas.Height);
            // Radial fills sweep clockwise and mirrored sprites turn their triangles over: both windings must draw.
            Rlgl.DisableBackfaceCulling();
            foreach (ref readonly var command in list.Commands)
            {
                // Under Mesa's software OpenGL every draw stores its state for the frame, even one the scissor then
                // discards whole: repainting a few changed rectangles with the whole list held some 30 MiB more
                // in play than leaving out what lies outside them.
                if (canvas.Intersect(list.Bounds(command)).IsEmpty)
                {
                    continue;
                }
                if (command.Kind == DrawKind.Triangles)
                {
                    TriangleBatch.Draw(list, command);
                }
                else if (command.Kind == DrawKind.Text && !string.IsNullOrEmpty(command.Text))
                {
                    DrawText(command);
                }
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// A change of focus, a restore from the task bar or a resize may leave the window's content to us to paint
    /// again, whatever the engine thinks is on the screen.
    /// </summary>
    private bool WindowEvent()
    {
        var focused = Raylib.IsWindowFocused();
        var minimized = Raylib.IsWindowMinimized();
        var changed = focused != _wasFocused || minimized != _wasMinimized || Raylib.IsWindowResized();
        (_wasFocused, _wasMinimized) = (focused, minimized);
        return changed;
    }

    /// <summary>Writes the next frame drawn to a PNG file at the absolute path, when that frame is complete.</summary>
    public void Screenshot(string absolutePath)
    {
        if (!Path.IsPathRooted(absolutePath))
        {
            throw new ArgumentException("A screenshot needs an absolute path.", nameof(absolutePath));
        }
        _pendingScreenshots.Add(absolutePath);
    }

    public Texture LoadTexture(string name, byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            throw new InvalidDataException($"'{name}' is not a PNG image raylib can decode.");
        }
        BoxMipmaps.Add(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            throw new InvalidDataException($"'{name}' cannot be made into a texture.");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Repeating would bleed the opposite border into a sprite's edges under filtering.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(texture);
        return new Texture(name, texture.Width, texture.Height, texture);
    }

    public Font LoadFont(string name, byte[] ttf)
    {
        var atlases = FontAtlases.Load(name, ttf);
        if (atlases == null)
        {
            return new Font(name, null);
        }
        _fonts.Add(atlases);
        return new Font(name, atlases);
    }

    public Vector2 MeasureText(Font? font, string text, float pixelSize)
    {
        if (text.Length == 0 || pixelSize <= 0f)
        {
            return new Vector2(0f, pixelSize);
        }
        var (rlFont, spacing) = Resolve(font, pixelSize);
        return Raylib.MeasureTextEx(rlFont, text, pixelSize, spacing);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_audioReady)
        {
            return new SimulatedVoice(clip.Length);
        }
        var voice = RaylibVoice.Create(clip, SilenceAfterClip, OnVoiceReleased);
        if (voice is RaylibVoice stream)
        {
            _voices.Add(stream);
        }
        return voice;
    }

    public void ToggleFullScreen()
    {
        RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    public WindowState? Window
    {
        get
        {
            RememberWindowed();
            return _windowed is { } w ? w with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) } : null;
        }
    }

    public void RestoreWindow(WindowState state)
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
            Raylib.SetWindowSize(Math.Max(MinimumWidth, place.Width), Math.Max(MinimumHeight, place.Height));
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        if (state.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        FadeOutVoices();
        foreach (var font in _fonts)
        {
            font.Dispose();
        }
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }
        _fonts.Clear();
        _textures.Clear();
        _frame?.Dispose();
        if (_audioReady)
        {
            Raylib.CloseAudioDevice();
        }
        Raylib.CloseWindow();
        _display?.Dispose();
    }

    private static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>raylib's own font spaces its 10 px glyphs by a tenth of the size, as its DrawText does.</summary>
    private static (RlFont Font, float Spacing) Resolve(Font? font, float pixelSize) =>
        font?.Native is FontAtlases atlases
            ? (atlases.For(pixelSize), FontAtlases.Spacing)
            : (Raylib.GetFontDefault(), pixelSize / 10f);

    private static void DrawText(in DrawCommand command)
    {
        var (font, spacing) = Resolve(command.Font, command.FontSize);
        Raylib.DrawTextPro(font, command.Text!, command.Position, Vector2.Zero, command.Rotation, command.FontSize, spacing, ToRaylib(command.Color));
    }

    // Full screen covers the monitor, so the windowed placement is the one seen last before it.
    private void RememberWindowed()
    {
        if (_disposed || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static void PlaceWindow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var (x, y, width, height) = WindowPlacement.Initial((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
    }

    private void WriteScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"Screenshot '{path}' cannot be written.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' cannot be written: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void OnVoiceReleased(RaylibVoice voice) => _voices.Remove(voice);

    /// <summary>The engine no longer advances the voices it gave up; until they have faded out, the backend does.</summary>
    private void AdvanceReleasedVoices()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsReleased)
            {
                _voices[i].Advance(0f);
            }
        }
    }

    /// <summary>Every voice fades out before the device closes, as a stop would, for at most a moment.</summary>
    private void FadeOutVoices()
    {
        foreach (var voice in _voices.ToList())
        {
            voice.Dispose();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_voices.Count > 0 && clock.Elapsed < ShutdownFade)
        {
            Thread.Sleep(1);
            AdvanceReleasedVoices();
        }
        foreach (var voice in _voices.ToList())
        {
            voice.Free();
        }
    }
}
