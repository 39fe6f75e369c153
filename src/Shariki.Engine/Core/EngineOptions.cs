namespace Shariki.Engine.Core;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder; created when missing.</summary>
    public string DataPath { get; init; } = DataFolder.Default();

    public string ResourcesPath { get; init; } = DefaultResourcesPath;

    public static string DefaultResourcesPath => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// On, the textures and text sizes of the first screen after the start scene are kept in the data folder as a
    /// <see cref="Assets.StartSet"/>, for the next start to prepare while its window opens.
    /// </summary>
    public bool RememberStartUp { get; init; }

    /// <summary>The font that texts without one of their own use, as a resource path.</summary>
    public string? DefaultFontPath { get; init; }

    /// <summary>A fixed seed makes every random draw repeatable.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>What saves and the log file go through.</summary>
    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;

    public bool LogToConsole { get; init; } = true;

    /// <summary>The console shows every line of the log; otherwise only the warnings and errors that are not traces.</summary>
    public bool VerboseConsole { get; init; }

    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// What the host logged before it built the engine: written into the engine's log first, and what its workers
    /// log there later is taken at the start of each frame.
    /// </summary>
    public PendingLog? PendingLog { get; init; }

    public Color ClearColor { get; init; } = Color.Black;

    /// <summary>
    /// The shape (width over height) the canvas takes for a window of a given shape. The canvas is then the
    /// largest rectangle of that shape centred in the window, and the bars beside it show only the clear colour.
    /// Null, or an answer equal to the window's shape, fills the window.
    /// </summary>
    public Func<float, float>? CanvasAspect { get; init; }

    /// <summary>
    /// The smallest window the layout is made for, in logical pixels (<see cref="Backend.IBackend.Scale"/>). In a
    /// smaller one texts break their lines and shrink as they do in a window of the same shape at this size, so that
    /// the screen is that window's scaled down, not laid out anew.
    /// </summary>
    public (int Width, int Height)? MinimumWindow { get; init; }

    /// <summary>
    /// On, a frame redraws only what changed since the frame presented before it, and a frame with no change
    /// is not drawn or presented at all. Off (or SHARIKI_FULL_REDRAW=1 in the environment) every frame is drawn
    /// whole, for comparison.
    /// </summary>
    public bool TrackChanges { get; init; } = Environment.GetEnvironmentVariable(FullRedrawVariable) != "1";

    public const string FullRedrawVariable = "SHARIKI_FULL_REDRAW";

    /// <summary>
    /// On (or SHARIKI_CHECK_KEPT_DRAWING=1 in the environment), every frame that copies commands kept from the frame
    /// before also makes them all anew and throws where the two differ: a change that never marked its object would
    /// otherwise leave a stale picture. For tests; it costs what keeping saves, and more.
    /// </summary>
    public bool CheckKeptDrawing { get; init; } = Environment.GetEnvironmentVariable(CheckKeptDrawingVariable) == "1";

    public const string CheckKeptDrawingVariable = "SHARIKI_CHECK_KEPT_DRAWING";

    /// <summary>
    /// With tracking on, the whole picture is still shown again at least this often, so that a window that lost what
    /// it showed (painted over, or a part of a frame that never reached it) shows it again within this time. A
    /// backend whose every frame is shown whole and stays until the window system says it is gone may let it pass.
    /// SHARIKI_SAFETY_REDRAW_SECONDS sets it from outside: a test that must see a stale rectangle stay stale sets it long.
    /// </summary>
    public double SafetyRedrawSeconds { get; init; } =
        double.TryParse(Environment.GetEnvironmentVariable(SafetyRedrawVariable), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : 1.0;

    public const string SafetyRedrawVariable = "SHARIKI_SAFETY_REDRAW_SECONDS";
}
