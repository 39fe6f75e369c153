using System.Diagnostics;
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
    private static readonly TimeSpan ResizeAnswer = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Set to 1, every frame is composed in a render target and presented by a swap, as where the driver cannot copy
    /// parts of the back buffer to the window: for comparison, and so that the tests can see that way work too.
    /// </summary>
    public const string PresentBySwapVariable = "SHARIKI_PRESENT_BY_SWAP";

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

    /// <summary>How long closing waits for the audio device to close; a healthy device closes in milliseconds.</summary>
    private static readonly TimeSpan AudioCloseDeadline = TimeSpan.FromSeconds(1);

    private readonly List<Texture2D> _textures = new();
    private readonly List<FontAtlases> _fonts = new();
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<string> _pendingScreenshots = new();
    private readonly bool _audioReady;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrame;
    private bool _firstFrame = true;
    /// <summary>The frame did not go through EndDrawing, so nothing waited for its turn.</summary>
    private bool _unpaced;
    private bool _wasFocused = true;
    private bool _wasMinimized;

    /// <summary>
    /// Where the driver can put parts of the back buffer on the window, the back buffer is never swapped: it then
    /// keeps the picture from frame to frame, a changed frame repaints its rectangles there, and only they are
    /// copied to the window.
    /// </summary>
    private readonly WindowCopy? _windowCopy;

    /// <summary>The window size the driver last made its buffers for, at a swap.</summary>
    private (int Width, int Height) _copiedSize;

    private bool _repaintAfterSwap;

    /// <summary>Where each command of the frame being repainted lands, kept from frame to frame.</summary>
    private PixelRect[] _bounds = [];

    /// <summary>Elsewhere frames are composed in a render target, which keeps its picture, and presented whole by a swap.</summary>
    private readonly FrameTarget? _frame;
    private WindowState? _windowed;
    private bool _disposed;
    private bool _lossReported;

    /// <summary>What the last run's first screen drew, decoded while the window opened; gone once this run's first screen is drawn.</summary>
    private Task<PreparedResources>? _preparing;

    // Closed after the window: closing it while the window lived made typed characters go missing in the window tests.
    private readonly X11Display? _display;
    private readonly (int Width, int Height) _minimum;

    /// <param name="prepare">
    /// What to decode on worker threads while the window opens, for the first screen to take; asked on a worker too,
    /// so that not even reading the list keeps the window waiting.
    /// </param>
    /// <param name="verbose">Raylib's own warnings reach the console too; otherwise only its errors do.</param>
    /// <param name="minimum">The smallest window the window manager is asked to allow.</param>
    public RaylibBackend(Func<StartSet>? prepare = null, bool verbose = false, (int Width, int Height)? minimum = null)
    {
        _minimum = minimum ?? (1, 1);
        _display = OperatingSystem.IsLinux() ? X11Display.Hold() : null;
        // What raylib warns of (a glyph larger than asked, an audio device it could not open) the game either
        // reports in its own words or cannot do anything about.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // Before the workers below start: the C library's environment is not safe to change beside its readers.
        SoftwareRasteriser.LimitThreads();
        _preparing = prepare == null ? null : Task.Run(() => new PreparedResources(prepare()));
        // The audio device needs no GL context: opened beside the window, it costs the start nothing of its own.
        var audio = Task.Run(OpenAudio);
        try
        {
            _display?.RequireWindowConfig();
        }
        catch (DisplayUnavailableException)
        {
            GiveUp(audio);
            throw;
        }
        // HighDPI is left out on purpose: raylib 5.5 gets the sizes wrong after the first resize with it.
        // No multisampling: under software OpenGL it cost about 100 ms at start and half the CPU of an idle board, and
        // the sprites' edges are soft in their own alpha; the cuts of radial fills are feathered where they are made.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            GiveUp(audio);
            throw new DisplayUnavailableException("GLFW found no usable display.", "GLFW не нашёл дисплея, на котором можно открыть окно.");
        }
        XConnectionLoss.WatchCurrentWindow();
        MouseButtons.Hook();
        _windowCopy = Environment.GetEnvironmentVariable(PresentBySwapVariable) == "1" ? null : WindowCopy.ForCurrentWindow();
        _frame = _windowCopy == null ? new FrameTarget() : null;
        PlaceWindow();
        Raylib.SetWindowMinSize(_minimum.Width, _minimum.Height);
        Raylib.SetTargetFPS(FramesPerSecond);
        // Escape is the game's Back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        _audioReady = audio.Result;
        if (!_audioReady)
        {
            Log.Warning("Audio device unavailable; playing silently on a simulated clock.");
        }
    }

    /// <summary>Lets go of what a start that cannot open its window has begun.</summary>
    private void GiveUp(Task<bool> audio)
    {
        if (audio.Result)
        {
            CloseAudioDevice();
        }
        StartUpOver();
        _display?.Dispose();
    }

    private static bool OpenAudio()
    {
        Raylib.SetAudioStreamBufferSizeDefault(AudioBufferFrames);
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public Platform Platform => Platform.Desktop;

    public (int Width, int Height) ScreenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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
        if (_unpaced)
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
        // A window painted over or brought back shows what it showed only once it is shown the whole picture again.
        var whole = list.FullRedraw || list.Refresh || windowEvent || _pendingScreenshots.Count > 0 || _repaintAfterSwap;
        // A minimised window has no pixels to draw; the engine redraws it whole when it comes back at its size.
        _unpaced = (list.Unchanged && !whole) || width <= 0 || height <= 0;
        if (_unpaced)
        {
            // The screen already shows this frame. Input is read all the same, as EndDrawing would have.
            Raylib.PollInputEvents();
            return;
        }
        var window = new PixelRect(0, 0, width, height);
        if (_windowCopy != null)
        {
            PresentByCopy(list, window, whole);
            return;
        }
        // A target made anew for a new size holds nothing yet.
        var fresh = _frame!.Fit(width, height);
        _frame.Begin();
        Repaint(list, window, list.FullRedraw || fresh);
        _frame.End();
        Raylib.BeginDrawing();
        _frame.Present();
        WriteScreenshots();
        Raylib.EndDrawing();
    }

    private void PresentByCopy(DrawList list, PixelRect window, bool whole)
    {
        Raylib.BeginDrawing();
        Repaint(list, window, list.FullRedraw || _repaintAfterSwap);
        Rlgl.DrawRenderBatchActive();
        WriteScreenshots();
        if ((window.Width, window.Height) != _copiedSize || _windowCopy!.Failed())
        {
            // Mesa sizes a window's buffers anew only at a swap, and copying more than its buffers hold is an X error:
            // a new size, or a copy that failed, is swapped once, and what it showed may be of the old size. A swap
            // may also leave anything in the back buffer, so the next frame is painted and copied whole.
            _copiedSize = (window.Width, window.Height);
            _repaintAfterSwap = true;
            Raylib.EndDrawing();
            return;
        }
        _repaintAfterSwap = false;
        if (whole)
        {
            _windowCopy.Copy(window, window.Height);
        }
        else
        {
            foreach (var part in list.Changed)
            {
                _windowCopy.Copy(part, window.Height);
            }
        }
        // Without EndDrawing the frame is neither paced nor are its input events read there.
        _unpaced = true;
        Raylib.PollInputEvents();
    }

    /// <summary>Paints what changed over the picture kept from the frames before: the whole window, or its changed rectangles.</summary>
    private void Repaint(DrawList list, PixelRect window, bool full)
    {
        if (full)
        {
            Paint(list, window, default);
            return;
        }
        if (list.Changed.IsEmpty)
        {
            return;
        }
        // Each rectangle asks where every command lands: worked out once for all of them.
        if (_bounds.Length < list.Count)
        {
            _bounds = new PixelRect[Math.Max(list.Count, 2 * _bounds.Length)];
        }
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            _bounds[i] = list.Bounds(commands[i]);
        }
        foreach (var part in list.Changed)
        {
            Paint(list, part, _bounds.AsSpan(0, commands.Length));
        }
    }

    /// <summary>The screenshots asked for are taken from the back buffer, which holds the whole frame now.</summary>
    private void WriteScreenshots()
    {
        if (_pendingScreenshots.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        foreach (var path in _pendingScreenshots)
        {
            WriteScreenshot(path);
        }
        _pendingScreenshots.Clear();
    }

    /// <summary>
    /// Draws the whole list in order, clipped to one area, so that overlaps and transparency come out as in a full
    /// frame; given where each command lands, it leaves out those that miss the area.
    /// </summary>
    private static void Paint(DrawList list, PixelRect area, ReadOnlySpan<PixelRect> bounds)
    {
        Raylib.BeginScissorMode(area.Left, area.Top, area.Width, area.Height);
        Raylib.ClearBackground(ToRaylib(list.ClearColor));
        // Backdrops reach past the canvas; keeping to the viewport leaves the bars in the clear colour, but for a
        // veil that dims the whole window.
        var view = list.Viewport;
        var canvas = area.Intersect(new PixelRect((int)view.TopLeft.X, (int)view.TopLeft.Y, (int)(view.TopLeft.X + view.Size.X), (int)(view.TopLeft.Y + view.Size.Y)));
        // The scissor now set; an area wholly in the bars still takes what reaches them.
        var scissor = area;
        // Radial fills sweep clockwise and mirrored sprites turn their triangles over: both windings must draw.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var clip = command.ReachesBars ? area : canvas;
            // Under Mesa's software OpenGL every draw keeps its state for the frame, even one the scissor then
            // discards whole: repainting a few changed rectangles with the whole list held some 30 MiB more in
            // play than leaving out what lies outside them, besides the vertices and batches it cost.
            if (clip.IsEmpty || (!bounds.IsEmpty && clip.Intersect(bounds[i]).IsEmpty))
            {
                continue;
            }
            if (clip != scissor)
            {
                scissor = clip;
                Raylib.BeginScissorMode(clip.Left, clip.Top, clip.Width, clip.Height);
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

    public void StartUpOver()
    {
        Prepared?.Dispose();
        _preparing = null;
    }

    private PreparedResources? Prepared => _preparing?.Result;

    public Texture LoadTexture(string name, byte[] png)
    {
        var image = Prepared is { } prepared && prepared.TryTakeTexture(name, png, out var ready) ? ready : DecodeImage(png);
        if (!Raylib.IsImageValid(image))
        {
            throw new InvalidDataException($"'{name}' is not a PNG image raylib can decode.");
        }
        var visible = VisibleTexels.Of(image);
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
        return new Texture(name, texture.Width, texture.Height, texture, visible);
    }

    /// <summary>A PNG as an image with its mipmaps; an invalid image when raylib cannot decode it. Safe off the main thread.</summary>
    internal static Image DecodeImage(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (Raylib.IsImageValid(image))
        {
            BoxMipmaps.Add(ref image);
        }
        return image;
    }

    public Font LoadFont(string name, byte[] ttf)
    {
        var atlases = FontAtlases.Load(name, ttf, Prepared);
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
            // A broken connection answers every question with zeros: the placement kept from the last run stays.
            if (XConnectionLoss.Lost)
            {
                return null;
            }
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
            Resize(Math.Max(_minimum.Width, place.Width), Math.Max(_minimum.Height, place.Height));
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
        StartUpOver();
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
            CloseAudioDevice();
        }
        Raylib.CloseWindow();
        _display?.Dispose();
    }

    /// <summary>
    /// Once the sound server has died, miniaudio's close waits for good for its device thread, which waits in the
    /// server's poll. The close gets a thread of its own, a background one, so that it keeps neither the window's close
    /// nor the process's exit waiting: everything else has been saved and freed by then.
    /// </summary>
    private static void CloseAudioDevice()
    {
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "Audio device close" };
        closing.Start();
        if (!closing.Join(AudioCloseDeadline))
        {
            Log.Warning($"The audio device did not close within {AudioCloseDeadline.TotalSeconds:0} s (the sound server may have gone); the game ends without waiting for it.");
        }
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
        Resize(width, height);
        Raylib.SetWindowPosition(x, y);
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
        Raylib.ClearBackground(ToRaylib(Color.Black));
        Raylib.EndDrawing();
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
