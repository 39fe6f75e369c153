using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.Tests.State;
using Shariki.Texts;
using Shariki.View;
using Shariki.Board;

namespace Shariki.Tests.Layout;

/// <summary>A box in window pixels that something drawn or pressable covers, and what covers it.</summary>
internal readonly record struct Piece(string Name, SceneObject Source, Vector2 Min, Vector2 Max, float FontSize)
{
    public bool Overlaps(Piece other, float tolerance) =>
        Min.X + tolerance < other.Max.X && other.Min.X + tolerance < Max.X
        && Min.Y + tolerance < other.Max.Y && other.Min.Y + tolerance < Max.Y;

    public override string ToString() => $"{Name} [{Min.X:0}, {Min.Y:0} – {Max.X:0}, {Max.Y:0}]";
}

/// <summary>
/// One screen of the real game open on the headless engine at a window size, and the pieces its last frame
/// drew that a player reads or presses: every text, every press target, the board's cells and the HUD panels.
/// </summary>
internal sealed class ScreenShot : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    /// <param name="settings">Settings an earlier run saved, written before start-up.</param>
    /// <param name="language">The interface's language, chosen before start-up as an earlier run would have left it.</param>
    /// <param name="scale">The display's scale: window pixels per logical pixel.</param>
    public ScreenShot(string screen, int width, int height, Action? settings = null, Language language = Language.Russian, float scale = 1f)
    {
        _prefs.Restart();
        if (settings != null)
        {
            settings();
            Shariki.State.AccountPrefs.Save();
        }
        if (screen != SceneNames.Consent)
        {
            _prefs.AnswerConsent(false);
        }
        Backend = new Engine.Headless.HeadlessBackend(width, height) { Scale = scale };
        Engine = GameHost.Create(Backend, dataPath: _prefs.Folder, seed: 3, logToConsole: false);
        if (language != Language.Russian)
        {
            UiText.Choose(language);
        }
        var overBoard = screen == SceneNames.Game || screen == SceneNames.EndGame;
        StartUp.LoadLevelAfter = overBoard ? SceneNames.Game : SceneNames.MainMenu;
        Engine.Scenes.Load(SceneNames.Start);
        Run(3);
        if (screen == SceneNames.EndGame)
        {
            EndGameController.InitEndGameWindow(754, 321);
        }
        // The consent dialog opens by itself on a first start, over the main menu.
        else if (screen != SceneNames.Game && screen != SceneNames.MainMenu && screen != SceneNames.Consent)
        {
            // The question before a reset is asked over the statistics page only.
            if (screen == SceneNames.StatisticsReset)
            {
                SceneManager.LoadScene(SceneNames.Statistics, LoadSceneMode.Additive);
                Run(2);
            }
            SceneManager.LoadScene(screen, LoadSceneMode.Additive);
        }
        Run(3);
        // An overlay's veil dims the screen under it and takes its presses: only the top layer is read or pressed.
        var all = Collect();
        TopLayer = all.Max(p => Layer(p.Source));
        Pieces = all.Where(p => Layer(p.Source) == TopLayer).ToList();
        Behind = all.Where(p => Layer(p.Source) < TopLayer).ToList();
    }

    public Engine.Headless.HeadlessBackend Backend { get; }

    public GameEngine Engine { get; }

    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>The pieces of the screens under the top layer, which an overlay must keep from showing.</summary>
    public IReadOnlyList<Piece> Behind { get; }

    /// <summary>The sort order of the topmost screen drawn; above 0 it is an overlay.</summary>
    public int TopLayer { get; }

    /// <summary>
    /// What each image of the top layer paints, in window pixels: its box cut to the canvas, since drawing keeps
    /// to the canvas unless a graphic reaches the letterbox bars.
    /// </summary>
    public List<Piece> TopImages()
    {
        var images = new List<Piece>();
        var frame = Engine.LastFrame;
        var view = Viewport;
        var window = new Vector2(Backend.ScreenSize.Width, Backend.ScreenSize.Height);
        foreach (var command in frame.Commands)
        {
            if (command.Kind != DrawKind.Triangles || command.VertexCount == 0 || Layer(command.Source) != TopLayer)
            {
                continue;
            }
            var (min, max) = Bounds(frame.Vertices.Slice(command.FirstVertex, command.VertexCount));
            var (lo, hi) = command.ReachesBars ? (Vector2.Zero, window) : (view.TopLeft, view.TopLeft + view.Size);
            images.Add(new Piece(Path(command.Source), command.Source, Vector2.Max(min, lo), Vector2.Min(max, hi), 0f));
        }
        return images;
    }

    /// <summary>Where a focus rim is drawn when its object has the focus, for every focusable thing of the top layer.</summary>
    public IEnumerable<Piece> FocusRims() =>
        Engine.FindActive<Selectable>()
            .Where(s => s.Highlight != null && Layer(s.Owner) == TopLayer)
            .Select(s =>
            {
                var rim = s.Highlight!;
                var (lo, hi) = rim.Rect.LocalBounds;
                var a = Engine.CanvasToScreen(Vector2.Transform(lo, rim.Rect.WorldMatrix));
                var b = Engine.CanvasToScreen(Vector2.Transform(hi, rim.Rect.WorldMatrix));
                return new Piece("focus rim of " + Path(s.Owner), rim, Vector2.Min(a, b), Vector2.Max(a, b), 0f);
            });

    public Viewport Viewport => Engine.Viewport;

    /// <summary>
    /// The object a piece belongs to as one widget: a pressable's label lies on its own face, and a panel's
    /// contents on the panel.
    /// </summary>
    public static SceneObject Widget(SceneObject source)
    {
        for (var o = source; o != null; o = o.Parent)
        {
            if (o.GetComponent<IPressHandler>() != null || o.GetComponent<Selectable>() != null || o.GetComponent<InputField>() != null)
            {
                return o;
            }
        }
        return source;
    }

    public static bool IsWithin(SceneObject inner, SceneObject outer)
    {
        for (var o = inner; o != null; o = o.Parent)
        {
            if (o == outer)
            {
                return true;
            }
        }
        return false;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(1f / 60f);
        }
    }

    private List<Piece> Collect()
    {
        var pieces = new List<Piece>();
        var frame = Engine.LastFrame;
        var panels = Engine.FindActive<UIGameController>()
            .SelectMany(h => new[] { h.GuiFirst?.Owner, h.GuiSecond?.Owner.FindChild("Face") })
            .OfType<SceneObject>()
            .ToHashSet();
        var window = new Vector2(Backend.ScreenSize.Width, Backend.ScreenSize.Height);
        foreach (var command in frame.Commands)
        {
            if (command.Kind == DrawKind.Text && !string.IsNullOrEmpty(command.Text))
            {
                var size = Backend.MeasureText(command.Font, command.Text, command.FontSize);
                var (min, max) = Turned(command.Position, size, command.Rotation);
                pieces.Add(new Piece($"text '{command.Text}' of {Path(command.Source)}", command.Source, min, max, command.FontSize));
            }
            else if (command.Kind == DrawKind.Triangles && (panels.Contains(command.Source) || IsPressTarget(command.Source)))
            {
                var (min, max) = Bounds(frame.Vertices.Slice(command.FirstVertex, command.VertexCount));
                // A veil that catches presses over the whole window covers nothing by design.
                if ((max - min).X < window.X * 2 && (max - min).Y < window.Y * 2)
                {
                    pieces.Add(new Piece(Path(command.Source), command.Source, min, max, 0f));
                }
            }
        }
        // The cells take presses but are drawn invisible, so their rectangles come from the board itself.
        foreach (var board in Engine.FindActive<CreateScene>())
        {
            for (var x = 0; x < 9; x++)
            {
                for (var y = 0; y < 9; y++)
                {
                    var cell = board.CellAt(new Cell(x, y))!;
                    var (lo, hi) = cell.Rect.LocalBounds;
                    var a = Engine.CanvasToScreen(Vector2.Transform(lo, cell.Rect.WorldMatrix));
                    var b = Engine.CanvasToScreen(Vector2.Transform(hi, cell.Rect.WorldMatrix));
                    pieces.Add(new Piece($"cell ({x}, {y})", cell.Owner, Vector2.Min(a, b), Vector2.Max(a, b), 0f));
                }
            }
        }
        return pieces;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<DrawVertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    private static int Layer(SceneObject source)
    {
        var root = source;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        return root.GetComponent<Engine.Ui.Canvas>()?.SortOrder ?? 0;
    }

    private static bool IsPressTarget(SceneObject source) => source.GetComponent<Image>() is { RaycastTarget: true };

    /// <summary>The box of a text's line turned clockwise on the screen about its top-left corner.</summary>
    private static (Vector2 Min, Vector2 Max) Turned(Vector2 at, Vector2 size, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var corners = new[] { Vector2.Zero, new Vector2(size.X, 0), new Vector2(0, size.Y), size }
            .Select(c => at + Vector2.Transform(c, turn))
            .ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    public void Dispose()
    {
        Engine.Dispose();
        _prefs.Dispose();
    }
}
