using System.Globalization;
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.View;

namespace Shariki.Play;

/// <summary>
/// Runs one game on the board scene. The rules live in its <see cref="BoardModel"/>, which plays each turn
/// whole and says what happened; this component shows it through its <see cref="BoardViews"/>: it works out
/// the geometry from its canvas, restores the saved game or starts a new one, sends the selected ball along
/// the turn's route and, when the ball says it has arrived, shows the rest of the turn, tells the HUD the
/// score, plays the sounds and saves; and it keeps the playing time when the scene goes away.
/// </summary>
public sealed class CreateScene : Component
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
    private readonly BoardViews _views;
    private readonly ScreenBack _back = new();

    private int _maxFounds = 200;
    private int _gameTime;
    private PrefabBallController? _selectBall;
    private bool _isMoveBall;
    private PositionGUI _orentation;
    private bool _isEndGame;

    public CreateScene() => _views = new BoardViews(this);

    /// <summary>A move to this cell was refused because no route leads there; the rules change nothing.</summary>
    public event Action<Cell>? MoveRefused;

    /// <summary>A turn's move or its born balls cleared lines, now shown vanishing; the score is already theirs.</summary>
    public event Action<Clearance>? LinesCleared;

    public enum enumOrentation
    {
        Horizontal = LineDirection.Horizontal,
        Vertical = LineDirection.Vertical,
        LeftDiagonal = LineDirection.LeftDiagonal,
        RightDiagonal = LineDirection.RightDiagonal,
    }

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

    public IReadOnlyList<PrefabBallController> GameBalls => _mvGameBalls;

    public IReadOnlyList<PrefabBallController> PreviewBalls => _mvPreviewBalls;

    public int Score => _countFounds;

    public bool IsMoving => _isMoveBall;

    public bool IsEndGame => _isEndGame;

    public PrefabBallController? Selected => _selectBall;

    /// <summary>The lines the latest check found, in the order found.</summary>
    public List<(enumOrentation Orentation, List<Vector2> Line)> timeCheckBalls =>
        _model.Lines.Select(line => ((enumOrentation)line.Direction, Grid(line.Cells))).ToList();

    private List<List<int>> _mvBalls => _model.Matrix;

    private List<PrefabBallController> _mvGameBalls => _views.Balls;

    private List<PrefabBallController> _mvPreviewBalls => _views.Coming;

    private int _countFounds
    {
        get => _model.Score;
        set => _model.Score = value;
    }

    public PositionGUI GetOrentation() => Orientation.OfScreen();

    public void SetOrentation()
    {
        BackgroundHOrizontal?.SetActive(_orentation == PositionGUI.Horizontal);
        BackgroundVertical?.SetActive(_orentation == PositionGUI.Vertical);
    }

    /// <summary>The board cell at a column and row, once the cells are built.</summary>
    public PrefabFieldController? CellAt(Cell cell) => _views.CellAt(cell);

    /// <summary>The view of the ball standing in a cell, or null when the cell is free.</summary>
    public PrefabBallController? BallAt(Cell cell) => _views.BallAt(cell);

    /// <summary>Cell corner of (x, y) in board coordinates, y up; cells are placed here.</summary>
    public Vector2 CellCorner(Cell cell) =>
        new(cell.X * SIZE_BALL - SIZE_HALF_BOARD, SIZE_HALF_BOARD - cell.Y * SIZE_BALL);

    /// <summary>Cell centre of (x, y) in board coordinates; balls stand and travel here.</summary>
    public Vector2 CellCentre(Cell cell) => CellCorner(cell) + new Vector2(SIZE_BALL * 0.5f, -SIZE_BALL * 0.5f);

    /// <summary>The cell under a point of the window (pixels), or null when the point is off the board.</summary>
    public Cell? CellUnder(Vector2 pixels)
    {
        if (SIZE_BALL <= 0f || !Matrix3x2.Invert(Owner.Rect.WorldMatrix, out var toBoard))
        {
            return null;
        }
        var local = Vector2.Transform(GameEngine.Current!.ScreenToCanvas(pixels), toBoard);
        if (MathF.Abs(local.X) > SIZE_HALF_BOARD || MathF.Abs(local.Y) > SIZE_HALF_BOARD)
        {
            return null;
        }
        // The board's far edges belong to its last cells.
        var last = MAX_SIZE_BOARD - 1;
        return new Cell(Math.Min((int)((local.X + SIZE_HALF_BOARD) / SIZE_BALL), last),
            Math.Min((int)((SIZE_HALF_BOARD - local.Y) / SIZE_BALL), last));
    }

    public void InitNewBall()
    {
        if (_model.Load(AccountPrefs.GetGameMatrix()))
        {
            _views.Restore(_mvBalls);
            // The balls the game announced, or the player could choose new ones by leaving and coming back.
            if (SavedComing.Read() is { } saved && _model.RestoreComing(saved, BoardModel.ComingPerTurn))
            {
                _views.ShowComing(_model.Coming);
            }
            else
            {
                AddNewBallPreview(BoardModel.ComingPerTurn);
                SavedComing.Write(_model.Coming);
            }
            return;
        }
        AddNewBallPreview(5);
        AddNewBall();
        AddNewBallPreview(BoardModel.ComingPerTurn);
        SavedComing.Write(_model.Coming);
    }

    public PrefabBallController InitNewWaveBall(Vector2 positionBall, int color, bool isPreview, SceneObject baseForBall, float initSize) =>
        _views.Make(Cell.Of(positionBall), color, isPreview, baseForBall, initSize);

    /// <summary>A random free cell that no coming ball covers, or null when there is none.</summary>
    public Vector2? GetNewPositionForBall() => _model.FreeCell()?.ToGrid();

    public void AddNewBallPreview(int count) => _views.ShowComing(_model.ChooseComing(count));

    /// <summary>Turns every coming ball into a ball on the board, checks for lines, stores the game.</summary>
    public void AddNewBall()
    {
        _views.Bear(_model.BearComing());
        Check();
        SaveBoard();
        SoundsManager.Instance?.AddSound(Owner, SoundIds.NewBall, 0f, 1f);
    }

    /// <summary>The rules' check, then the removed balls shrink away and the score is shown.</summary>
    public bool Check()
    {
        var found = _model.Check();
        GameStats.LinesMade(_model.Lines, line => line.Cells.Count);
        _views.Remove(_model.Removed);
        UiGameController?.SetCurentCount(_countFounds);
        return found;
    }

    /// <summary>The run through the cell in one direction, or null when this check already holds it.</summary>
    public List<Vector2>? CheckBall(enumOrentation orentation, Vector2 pos) =>
        _model.RunThrough((LineDirection)orentation, Cell.Of(pos)) is { } run ? Grid(run) : null;

    /// <summary>True while at least one cell is free.</summary>
    public bool CheckFullField() => _model.HasFreeCell();

    public void OnActionClickFloor(SceneObject go)
    {
        if (_isMoveBall)
        {
            return;
        }
        var cell = go.GetComponent<PrefabFieldController>();
        if (cell == null)
        {
            return;
        }
        var target = cell.Cell;
        if (_model[target] != 0)
        {
            if (BallAt(target) is { } ball)
            {
                _selectBall?.SetSelect(false);
                _selectBall = ball;
                ball.SetSelect(true);
                PlaySound(SoundIds.ClickBall);
            }
            return;
        }
        if (_selectBall == null)
        {
            return;
        }
        if (_model.Send(_selectBall.Cell, target) is not { } route)
        {
            Log.Trace(LogLevel.Warning, "Path not found");
            PlaySound(SoundIds.DontMovieBall);
            MoveRefused?.Invoke(target);
            return;
        }
        var points = new List<Vector2>(route.Count);
        foreach (var step in route)
        {
            points.Add(CellCentre(step));
        }
        _selectBall.Cell = target;
        _selectBall.Walk(points, () => FinishMove(_model.Arrive(route)));
        _selectBall.SetSelect(false);
        _isMoveBall = true;
        PlaySound(SoundIds.MovieBall);
    }

    /// <summary>Back to the main menu through start-up, the game kept: the HUD's menu button and the Back key.</summary>
    public void OnActionClickMenu(SceneObject go) => SceneManager.LoadScene(SceneNames.Start);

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
        _views.LayOutBackground();
        _views.BuildCells();
        InitNewBall();
        _orentation = GetOrentation();
        SetOrentation();
    }

    protected override void Update()
    {
        if (Orientation.Turned(ref _orentation, GetOrentation()))
        {
            SetOrentation();
        }
        // An overlay on the board (the end window, a menu) takes Back for itself.
        if (_back.IsHeld(Owner))
        {
            OnActionClickMenu(Owner);
        }
        if (Input.GetKey(Key.Home) || Input.GetKey(Key.Menu))
        {
            App.Quit();
        }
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

    /// <summary>The rest of the turn, once its ball has arrived: shown, scored, stored, and the game ended if the board is full.</summary>
    private void FinishMove(Turn turn)
    {
        _selectBall = null;
        _isMoveBall = false;
        SoundsManager.Instance?.DelSound(Owner, SoundIds.MovieBall);
        _views.Show(turn);
        GameStats.LinesMade(turn.MoveLines.Lines, line => line.Cells.Count);
        GameStats.LinesMade(turn.BirthLines.Lines, line => line.Cells.Count);
        UiGameController?.SetCurentCount(turn.Score);
        LinesCleared?.Invoke(turn.MadeLines ? turn.MoveLines : turn.BirthLines);
        SaveBoard();
        if (turn.MadeLines)
        {
            PlaySound(SoundIds.DelBall);
            return;
        }
        PlaySound(SoundIds.NewBall);
        if (!turn.Ended)
        {
            // Beside the board just saved; an ended game keeps none, so its last balls need no record.
            SavedComing.Write(turn.Coming);
            return;
        }
        EndGame();
    }

    /// <summary>The end of the game, once a spawn has left no free cell.</summary>
    private void EndGame()
    {
        _isEndGame = true;
        UiGameController?.StopClock();
        var time = UiGameController?.GetGameTime() ?? 0;
        if (Utils.CheckClassicLines())
        {
            Utils.SaveEndGame(_countFounds, time);
        }
        else
        {
            Utils.NewGame();
        }
        GameStats.GameFinished(_countFounds, time);
        EndGameController.InitEndGameWindow(time, _countFounds);
    }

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

    private void PlaySound(string id) => SoundsManager.Instance?.AddSound(Owner, id, 0f, 1f);

    private static List<Vector2> Grid(List<Cell> cells) => cells.ConvertAll(cell => cell.ToGrid());
}
