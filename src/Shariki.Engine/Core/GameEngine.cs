using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Audio;
using Shariki.Engine.Backend;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;
using Shariki.Engine.Java;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Core;

/// <summary>
/// One running engine: its scenes, frame loop, resources, audio, input, log and preferences. The static
/// entry points (<see cref="Log"/>, <see cref="Time"/>, <see cref="SceneManager"/>, ...) reach the current
/// one of the calling thread, so each test builds a fresh engine, engines on different threads run side by
/// side, and nothing leaks from one to the next.
/// <para>A frame: read input; Start of components that have not had it; dispatch presses, releases (which click)
/// and keyboard focus moves, and light what the pointer is over; Update of every active component (scenes in load
/// order, objects in creation order); destroy what was destroyed; carry out scene loads and send their
/// notifications; write the stores the frame saved (<see cref="Save"/>); advance audio; draw. Audio comes after the
/// destructions so that a source played and destroyed in the same frame never starts to sound.</para>
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    public const string LogFileName = "log.txt";
    private const string PrefsFileName = "engine-prefs.json";

    private readonly EngineOptions _options;
    private DrawList _drawList = new();
    private DrawList _presented = new();
    private Font? _defaultFont;
    private bool _defaultFontLoaded;
    private long _objectSequence;
    private volatile bool _quitRequested;
    private bool _shutDown;
    private readonly bool _dataFolderReady;
    private readonly PadKeys _padKeys = new();

    /// <summary>The scene of the first frame, until a frame of another scene has been drawn.</summary>
    private string? _startSceneName;
    private bool _drawnOnce;
    private Vector2 _canvasSize = new(Canvas.ShortSide * 16 / 9, Canvas.ShortSide);
    private float _pixelsPerUnit = 1f;
    private float _textLayoutScale = 1f;
    private Viewport _viewport = new(Vector2.Zero, new Vector2(Canvas.ShortSide * 16 / 9, Canvas.ShortSide));

    public GameEngine(IBackend backend, EngineOptions? options = null)
    {
        _options = options ?? new EngineOptions();
        Backend = backend;
        Platform = backend.Platform;
        DataPath = _options.DataPath;
        Current = this;
        _dataFolderReady = TryCreateDataFolder(DataPath);
        Files = _options.Files;
        Logger = new Logger(_dataFolderReady && _options.LogToFile ? Path.Combine(DataPath, LogFileName) : null, _options.LogToConsole, Files,
            verbose: _options.VerboseConsole);
        _options.PendingLog?.HandTo(Logger);
        if (_dataFolderReady)
        {
            AtomicFile.RemoveStaleTemporaries(DataPath);
        }
        Random = _options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Scenes = new SceneSystem(this);
        Resources = new ResourceStore(_options.ResourcesPath, backend);
        Audio = new AudioSystem(backend.CreateVoice);
        Prefs = new EnginePrefs(Path.Combine(DataPath, PrefsFileName), Files, this);
        RestoreWindow();
        FollowScreen();
    }

    [ThreadStatic]
    private static GameEngine? _current;

    /// <summary>
    /// The engine made or last run on this thread, until it is disposed. A frame makes its engine current, so
    /// an engine may be handed to another thread between frames.
    /// </summary>
    public static GameEngine? Current
    {
        get => _current;
        private set => _current = value;
    }

    public IBackend Backend { get; }

    public Logger Logger { get; }

    /// <summary>What the engine's saves and log, and the game's, go through.</summary>
    public IFileSystem Files { get; }

    public Platform Platform { get; }

    public string DataPath { get; }

    public SceneSystem Scenes { get; }

    public ResourceStore Resources { get; }

    public AudioSystem Audio { get; }

    public EnginePrefs Prefs { get; }

    public InputState Input { get; } = new();

    /// <summary>The Java classes this engine can reach: on the desktop, the services the game host registers.</summary>
    public JavaBridge Java { get; } = new();

    public Random Random { get; }

    public float DeltaTime { get; private set; }

    public double TimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The window in canvas units: the short side is 720.</summary>
    public Vector2 CanvasSize => _canvasSize;

    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>
    /// How much larger than drawn texts are measured when they break their lines: 1, or more in a window smaller
    /// than the options' minimum, which then shows the lines that window's shape has at the minimum.
    /// </summary>
    public float TextLayoutScale => _textLayoutScale;

    /// <summary>Where the canvas lies in the window, in pixels: the whole window unless it is letterboxed.</summary>
    public Viewport Viewport => _viewport;

    /// <summary>What the last frame drew, in order.</summary>
    public DrawList LastFrame => _presented;

    public bool QuitRequested => _quitRequested;

    public Font? DefaultFont
    {
        get
        {
            if (!_defaultFontLoaded)
            {
                _defaultFontLoaded = true;
                if (_options.DefaultFontPath != null)
                {
                    _defaultFont = Resources.LoadFont(_options.DefaultFontPath);
                    // The store has named the file and why it failed; this line says what the player sees instead.
                    if (_defaultFont == null)
                    {
                        Log.Warning("Texts fall back to the backend's own font, which may lack Cyrillic.");
                    }
                }
            }
            return _defaultFont;
        }
    }

    internal static GameEngine Require() =>
        Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>Ends the loop after the current frame. Safe to call from any thread (a signal handler).</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Runs frames until the window closes or the game quits, then shuts down.</summary>
    public void Run()
    {
        while (!_quitRequested && !Backend.CloseRequested)
        {
            RunFrame(Backend.NextFrameTime());
        }
        Shutdown();
    }

    public void RunFrame(float deltaTime)
    {
        Current = this;
        _options.PendingLog?.HandTo(Logger);
        DeltaTime = deltaTime;
        TimeSinceStart += deltaTime;
        FrameCount++;
        HoldSaves();
        Input.BeginFrame();
        Backend.ReadInput(Input);
        _padKeys.Apply(Input, deltaTime);
        if (Input.Pressed[(int)Key.FullScreen])
        {
            Backend.ToggleFullScreen();
        }
        FollowScreen();
        // What the last frame brought gets its Start before it can be pressed, so a button's callback that its
        // screen sets up there is in place for a press in the screen's first frame.
        RunStarts();
        DispatchPointer();
        Navigate();
        RunUpdates();
        FlushDestroyed();
        if (Scenes.HasQueuedLoads)
        {
            Scenes.CarryOutQueuedLoads();
            // A screen sets itself up in its Start (which layout, which values it shows), and this frame is the
            // first to draw it: drawn before its Start, it would show a frame of its unset state.
            RunStarts();
            FlushDestroyed();
        }
        Scenes.DropEmptyAdditiveScenes();
        WriteHeldSaves();
        Audio.Advance(deltaTime);
        if (FrameCount == 1)
        {
            _startSceneName = Scenes.ActiveSceneName;
        }
        // A screen that asked to be replaced as it was loaded (a start scene that only hands over) would show for
        // this one frame: the window keeps what it showed before until the next screen's frame, which is drawn whole.
        if (Scenes.ReplacementQueued)
        {
            return;
        }
        Draw();
        if (!_drawnOnce)
        {
            _drawnOnce = true;
            Log.Info($"First frame drawn {SinceStart():0} ms after the process started");
        }
        if (_startSceneName != null && Scenes.ActiveSceneName != _startSceneName)
        {
            // A start scene only hands over; the screen the player waits for is the one after it.
            Log.Info($"First frame of scene '{Scenes.ActiveSceneName}' drawn {SinceStart():0} ms after the process started");
            _startSceneName = null;
            if (_options.RememberStartUp && _dataFolderReady)
            {
                StartSet.Remember(_presented, DataPath, Files);
            }
            Backend.StartUpOver();
        }
    }

    private static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>
    /// Every live component gets its OnDestroy; then the window's placement is kept, and every store the destroy steps
    /// saved is written, once each, the engine's preferences among them.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        HoldSaves();
        foreach (var scene in Scenes.Loaded.Reverse().ToList())
        {
            DestroyNow(scene.Roots.ToList());
        }
        RememberWindow();
        Prefs.Save();
        WriteHeldSaves();
    }

    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
        Logger.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>
    /// The components of type T whose objects are active in the hierarchy, scenes in load order (the survivor
    /// scene first) and objects in creation order. An object destroyed this frame is still found until the
    /// end of the frame, like everything else about it.
    /// </summary>
    public IReadOnlyList<T> FindActive<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.LoadedList)
        {
            foreach (var component in scene.Components)
            {
                if (component is T match && !component.IsDestroyed && component.Owner.ActiveInHierarchy)
                {
                    found.Add(match);
                }
            }
        }
        return found;
    }

    public Vector2 ScreenToCanvas(Vector2 pixels)
    {
        var centre = _viewport.Centre;
        return new Vector2((pixels.X - centre.X) / _pixelsPerUnit, (centre.Y - pixels.Y) / _pixelsPerUnit);
    }

    public Vector2 CanvasToScreen(Vector2 units)
    {
        var centre = _viewport.Centre;
        return new Vector2(centre.X + units.X * _pixelsPerUnit, centre.Y - units.Y * _pixelsPerUnit);
    }

    internal long NextObjectSequence() => ++_objectSequence;

    private void FollowScreen()
    {
        var (w, h) = Backend.ScreenSize;
        // A minimised window reports no size; keep the last layout.
        if (w <= 0 || h <= 0)
        {
            return;
        }
        _viewport = FitCanvas(w, h);
        _pixelsPerUnit = MathF.Min(_viewport.Size.X, _viewport.Size.Y) / Canvas.ShortSide;
        _canvasSize = _viewport.Size / _pixelsPerUnit;
        _textLayoutScale = _options.MinimumWindow is var (minW, minH)
            ? MathF.Max(1f, MathF.Max(minW * Backend.Scale / w, minH * Backend.Scale / h))
            : 1f;
        foreach (var scene in Scenes.LoadedList)
        {
            foreach (var root in scene.RootList)
            {
                root.GetComponent<Canvas>()?.Follow(_canvasSize);
            }
        }
    }

    /// <summary>The largest rectangle of the shape the options ask for, centred in the window.</summary>
    private Viewport FitCanvas(int w, int h)
    {
        var window = new Vector2(w, h);
        var asked = _options.CanvasAspect?.Invoke(window.X / window.Y) ?? window.X / window.Y;
        if (!(asked > 0f) || float.IsInfinity(asked))
        {
            return new Viewport(Vector2.Zero, window);
        }
        var size = asked >= window.X / window.Y ? new Vector2(window.X, window.X / asked) : new Vector2(window.Y * asked, window.Y);
        // Whole pixels keep the bars crisp and the scissor exact.
        size = Vector2.Min(window, new Vector2(MathF.Round(size.X), MathF.Round(size.Y)));
        var topLeft = new Vector2(MathF.Floor((window.X - size.X) * 0.5f), MathF.Floor((window.Y - size.Y) * 0.5f));
        return new Viewport(topLeft, size);
    }

    private static bool TryCreateDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Data folder {path} cannot be created, so nothing is kept after this run: {e.Message}");
            return false;
        }
    }
}
