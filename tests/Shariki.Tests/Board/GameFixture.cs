using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.Tests.State;
using Shariki.View;

namespace Shariki.Tests.Board;

/// <summary>
/// The real game on the headless engine with its real scenes and resources: a saved state written before
/// start-up, presses on real cells, and frames of a chosen length.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly PrefsFolder _prefs;
    private readonly IFileSystem? _files;
    private readonly string? _resources;

    /// <param name="board">Rows from the top, one character a cell: '.' empty, '1' to '9' a colour.</param>
    /// <param name="opens">The scene start-up leads to: the board unless a test walks the menus.</param>
    /// <param name="consent">The answer to the consent question an earlier run recorded; none shows its dialog.</param>
    /// <param name="files">What the game's saves and log go through, the disk when null.</param>
    /// <param name="resources">A resources folder of the test's own in place of the game's.</param>
    public GameFixture(string[]? board = null, int seed = 1, int width = 1280, int height = 720, float frame = 1f / 60f,
        Action? settings = null, string opens = SceneNames.Game, bool? consent = false, IFileSystem? files = null, string? resources = null)
    {
        _prefs = new PrefsFolder();
        if (consent is { } agreed)
        {
            _prefs.AnswerConsent(agreed);
        }
        if (board != null)
        {
            AccountPrefs.SetGameMatrix(Matrix(board));
        }
        settings?.Invoke();
        AccountPrefs.Save();
        _prefs.Restart();
        Frame = frame;
        _files = files;
        _resources = resources;
        Start(width, height, seed, opens);
    }

    public HeadlessBackend Backend { get; private set; }

    public GameEngine Engine { get; private set; }

    public float Frame { get; }

    public PrefsFolder Prefs => _prefs;

    /// <summary>Every scene load so far, in order; an additive one is marked with a leading '+'.</summary>
    public List<string> Loads { get; } = new();

    /// <summary>Called after every frame the fixture runs, to watch what each frame drew.</summary>
    public Action? AfterFrame { get; set; }

    public CreateScene Board => Engine.FindActive<CreateScene>().Single();

    public UIGameController Hud => Engine.FindActive<UIGameController>().Single();

    public IEnumerable<string> Sounds(string id) =>
        SoundsManager.Instance!.mvSoundObject!.Where(s => s.mId == id).Select(s => s.mId);

    /// <summary>Error-level lines that report real errors: the traces the game has always written at error level are not.</summary>
    public IEnumerable<string> Errors => Engine.Logger.Entries.Where(e => e.Level == LogLevel.Error && !e.Trace).Select(e => e.Message);

    public static List<List<int>> Matrix(string[] rows)
    {
        var matrix = new List<List<int>>();
        for (var x = 0; x < 9; x++)
        {
            matrix.Add(Enumerable.Range(0, 9).Select(y => rows[y][x] == '.' ? 0 : rows[y][x] - '0').ToList());
        }
        return matrix;
    }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>A press on the centre of a cell, as the window would deliver it.</summary>
    public void Press(int x, int y)
    {
        var cell = Board.CellAt(new Shariki.Board.Cell(x, y))!;
        var half = cell.Rect.Size * 0.5f;
        var centre = Vector2.Transform(new Vector2(half.X, -half.Y), cell.Rect.WorldMatrix);
        Backend.Press(Engine.CanvasToScreen(centre));
        Run();
    }

    /// <summary>Frames until the travelling ball has arrived and its turn is over, its score shown.</summary>
    public void FinishTurn()
    {
        for (var i = 0; i < 1000 && Board.IsMoving; i++)
        {
            Run();
        }
        Assert.False(Board.IsMoving, "the ball never arrived");
        Run();
    }

    public void Move(int fromX, int fromY, int toX, int toY)
    {
        Press(fromX, fromY);
        Press(toX, toY);
        FinishTurn();
    }

    public int Count(Func<int, bool> cell) => Board.Board.Sum(column => column.Count(cell));

    /// <summary>
    /// Closes the game and starts it again on the same data folder, as the player's next run would, with a
    /// random sequence of its own.
    /// </summary>
    /// <param name="whileClosed">What happens between the two runs, to the disk say.</param>
    public void Restart(int seed, string opens = SceneNames.Game, Action? whileClosed = null)
    {
        var size = Backend.ScreenSize;
        Engine.Dispose();
        whileClosed?.Invoke();
        Start(size.Width, size.Height, seed, opens);
    }

    [MemberNotNull(nameof(Backend), nameof(Engine))]
    private void Start(int width, int height, int seed, string opens)
    {
        Backend = new HeadlessBackend(width, height, Frame);
        Engine = GameHost.Create(Backend, dataPath: _prefs.Folder, resourcesPath: _resources, seed: seed, logToConsole: false, files: _files);
        Engine.Scenes.SceneLoaded += (scene, mode) => Loads.Add(mode == LoadSceneMode.Additive ? "+" + scene.Name : scene.Name);
        // Start-up as the game has it, by default straight on to the board rather than the main menu.
        StartUp.LoadLevelAfter = opens;
        Engine.Scenes.Load(SceneNames.Start);
        Run(3);
    }

    public void Dispose()
    {
        Engine.Dispose();
        _prefs.Dispose();
    }
}
