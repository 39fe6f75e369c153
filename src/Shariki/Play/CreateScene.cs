using System.Globalization;
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.State;
using Shariki.View;

namespace Shariki.Play;

/// <summary>
/// Runs one game on the board scene: the rules live in its <see cref="BoardModel"/>, and this component shows
/// them: it works out the geometry from its canvas, builds the cells, keeps a ball view for every ball,
/// restores the saved game or starts a new one, plays the sounds, saves, and keeps the playing time when the
/// scene goes away. Spawning, lines and the move flow live in the other parts of this class.
/// </summary>
public sealed partial class CreateScene : Component
{
    /// <summary>Points for a line, by its number of balls.</summary>
    public static readonly int[] Founds = BoardModel.Founds;

    public float SIZE_BALL;
    public float FULL_SIZE_BOARD;
    public float SIZE_BOARD;
    public float SIZE_HALF_BOARD;

    public SceneObject? BackgroundHOrizontal;
    public SceneObject? BackgroundVertical;
    public SceneObject? Base;
    public Template<PrefabFieldController>? PrefabCube;
    public Canvas? Canvas;
    public Image? Background;
    public Image[] Shadows = Array.Empty<Image>();
    public SceneObject? BaseBall;
    public SceneObject? BasePreviwBall;
    public Template<PrefabBallController>? PrefabBallController;
    public UIGameController? UiGameController;

    /// <summary>The HUD's way back to the main menu, which the board's Back key also takes.</summary>
    public ChecboxButton? MenuButton;
    public int StateGame;

    private readonly BoardModel _model = new(GameRandom.Range);
    private readonly PrefabFieldController?[,] _cells = new PrefabFieldController?[BoardModel.Size, BoardModel.Size];

    // The view of the ball in each cell, so a cell's ball is found by its cell rather than by searching views.
    private readonly PrefabBallController?[,] _ballAt = new PrefabBallController?[BoardModel.Size, BoardModel.Size];

    private int _maxFounds = 200;
    private int _gameTime;
    private List<PrefabBallController>? _mvGameBalls;
    private List<PrefabBallController>? _mvPreviewBalls;
    private PrefabBallController? _selectBall;
    private bool _isMoveBall;
    private PositionGUI _orentation;
    private bool _isEndGame;

    public int MAX_SIZE_BOARD => BoardModel.Size;

    public int MAX_COUNT_COLOR
    {
        get => _model.Colors;
        set => _model.Colors = value;
    }

    public int MAX_LENGTH
    {
        get => _model.LineLength;
        set => _model.LineLength = value;
    }

    /// <summary>The rules of the game on this board.</summary>
    public BoardModel Model => _model;

    /// <summary>The board matrix, [x][y]: 0 empty, else the colour of the ball there.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Board => _mvBalls;

    public IReadOnlyList<PrefabBallController> GameBalls => _mvGameBalls ?? new List<PrefabBallController>();

    public IReadOnlyList<PrefabBallController> PreviewBalls => _mvPreviewBalls ?? new List<PrefabBallController>();

    public int Score => _countFounds;

    public bool IsMoving => _isMoveBall;

    public bool IsEndGame => _isEndGame;

    public PrefabBallController? Selected => _selectBall;

    private List<List<int>> _mvBalls => _model.Matrix;

    private int _countFounds
    {
        get => _model.Score;
        set => _model.Score = value;
    }

    private Pathfinding _pathfinding => _model.Pathfinding;

    public PositionGUI GetOrentation() => Orientation.OfScreen();

    /// <summary>The board cell at a column and row, once the cells are built.</summary>
    public PrefabFieldController? CellAt(Cell cell) => _cells[cell.X, cell.Y];

    public void SetOrentation()
    {
        BackgroundHOrizontal?.SetActive(_orentation == PositionGUI.Horizontal);
        BackgroundVertical?.SetActive(_orentation == PositionGUI.Vertical);
    }

    /// <summary>Cell corner of (x, y) in board coordinates, y up; cells are placed here.</summary>
    public Vector2 CellCorner(Cell cell) =>
        new(cell.X * SIZE_BALL - SIZE_HALF_BOARD, SIZE_HALF_BOARD - cell.Y * SIZE_BALL);

    /// <summary>Cell centre of (x, y) in board coordinates; balls stand and travel here.</summary>
    public Vector2 CellCentre(Cell cell) => CellCorner(cell) + new Vector2(SIZE_BALL * 0.5f, -SIZE_BALL * 0.5f);

    public void InitNewBall()
    {
        _mvGameBalls ??= new List<PrefabBallController>();
        _mvPreviewBalls ??= new List<PrefabBallController>();
        if (_model.Load(AccountPrefs.GetGameMatrix()))
        {
            for (var x = 0; x < MAX_SIZE_BOARD; x++)
            {
                for (var y = 0; y < MAX_SIZE_BOARD; y++)
                {
                    if (_mvBalls[x][y] != 0)
                    {
                        AddBallView(MakeBall(new Cell(x, y), _mvBalls[x][y], false, BaseBall!, 0.9f));
                    }
                }
            }
            // The balls the game announced, or the player could choose new ones by leaving and coming back.
            if (SavedComing.Read() is { } saved && _model.RestoreComing(saved, 3))
            {
                ShowComing();
            }
            else
            {
                AddNewBallPreview(3);
                SavedComing.Write(_model.Coming);
            }
            return;
        }
        AddNewBallPreview(5);
        AddNewBall();
        AddNewBallPreview(3);
        SavedComing.Write(_model.Coming);
    }

    protected override void Start()
    {
        StateGame = AccountPrefs.GetStateGame();
        _maxFounds = AccountPrefs.GetGameRecord()[0].Count;
        _countFounds = AccountPrefs.GetGameCounts();
        _gameTime = AccountPrefs.GetGameTime();
        MAX_COUNT_COLOR = AccountPrefs.GetCountColors();
        MAX_LENGTH = AccountPrefs.GetCountBalls();
        Log.Trace(LogLevel.Warning, "max color := " + MAX_COUNT_COLOR + " max length := " + MAX_LENGTH);

        var size = Canvas!.Size;
        var (w, h) = (size.X, size.Y);
        FULL_SIZE_BOARD = Math.Min(w, h);
        SIZE_BOARD = FULL_SIZE_BOARD - 36f;
        SIZE_BALL = SIZE_BOARD / 9f;
        SIZE_HALF_BOARD = SIZE_BOARD * 0.5f;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"width := {w} height := {h} offset := {FULL_SIZE_BOARD} sizeBoard := {SIZE_BOARD} sizeCube := {SIZE_BALL} halfBoard := {SIZE_HALF_BOARD}"));

        UiGameController?.Init(FULL_SIZE_BOARD * 0.5f, _maxFounds, _countFounds, _gameTime, StateGame);
        if (MenuButton != null)
        {
            MenuButton.OnActionClick = OnActionClickMenu;
        }
        LayOutBackground();
        BuildCells();
        InitNewBall();
        _orentation = GetOrentation();
        SetOrentation();
    }

    protected override void OnDestroy()
    {
        if (_isEndGame || UiGameController == null)
        {
            return;
        }
        AccountPrefs.SetGameTime(UiGameController.GetGameTime());
        AccountPrefs.Save();
    }

    private void AddBallView(PrefabBallController ball)
    {
        _mvGameBalls!.Add(ball);
        _ballAt[ball.Cell.X, ball.Cell.Y] = ball;
    }

    /// <summary>The view of the ball standing in a cell, or null when the cell is free.</summary>
    public PrefabBallController? BallAt(Cell cell) => _ballAt[cell.X, cell.Y];

    /// <summary>The board, score and time as the next start will read them back.</summary>
    private void SaveBoard()
    {
        // With every save, so that a game ended by a crash or SIGKILL loses at most the time since its last move.
        if (UiGameController != null)
        {
            AccountPrefs.SetGameTime(UiGameController.GetGameTime());
        }
        AccountPrefs.SetGameCounts(_countFounds);
        AccountPrefs.SetGameMatrix(_mvBalls);
        AccountPrefs.Save();
    }

    private void LayOutBackground()
    {
        var f = FULL_SIZE_BOARD;
        if (Background != null)
        {
            Background.Rect.Size = new Vector2(f, f);
        }
        var strips = new (Vector2 Size, Vector2 Position)[]
        {
            (new Vector2(16, f + 32), new Vector2(-(f * 0.5f + 8), 0)),
            (new Vector2(16, f + 32), new Vector2(f * 0.5f + 8, 0)),
            (new Vector2(16, f), new Vector2(0, f * 0.5f + 8)),
            (new Vector2(16, f), new Vector2(0, -(f * 0.5f + 8))),
        };
        for (var i = 0; i < Math.Min(strips.Length, Shadows.Length); i++)
        {
            Shadows[i].Rect.Size = strips[i].Size;
            Shadows[i].Rect.LocalPosition = strips[i].Position;
        }
    }

    private void BuildCells()
    {
        for (var x = 0; x < MAX_SIZE_BOARD; x++)
        {
            for (var y = 0; y < MAX_SIZE_BOARD; y++)
            {
                var cell = PrefabCube!.CopyUnder(Base);
                cell.Owner.SetActive(true);
                cell.Rect.LocalScale = Vector2.One;
                cell.Rect.LocalPosition = Vector2.Zero;
                if (cell.MainImage != null)
                {
                    cell.MainImage.Color = new Color(1, 1, 0, 0);
                    cell.MainImage.Rect.Size = new Vector2(SIZE_BALL, SIZE_BALL);
                }
                cell.Cell = new Cell(x, y);
                cell.Rect.LocalPosition = CellCorner(cell.Cell);
                cell.OnActionClick = OnActionClickFloor;
                _cells[x, y] = cell;
            }
        }
    }
}
