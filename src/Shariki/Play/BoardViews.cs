using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;
using Shariki.View;

namespace Shariki.Play;

/// <summary>
/// What the board scene shows of its model: the background and its edge strips, the 81 cells that take the
/// presses, a ball view for every ball (found by its cell, and in the order made) and one for every coming ball
/// in the model's order. Every change to the views goes through here, so they follow the model from one place.
/// </summary>
public sealed class BoardViews
{
    private readonly CreateScene _board;
    private readonly PrefabFieldController?[,] _cells = new PrefabFieldController?[BoardModel.Size, BoardModel.Size];
    private readonly PrefabBallController?[,] _ballAt = new PrefabBallController?[BoardModel.Size, BoardModel.Size];

    public BoardViews(CreateScene board) => _board = board;

    /// <summary>The views of the balls on the board, in the order they were made.</summary>
    public List<PrefabBallController> Balls { get; } = new();

    /// <summary>The views of the coming balls, in the model's order.</summary>
    public List<PrefabBallController> Coming { get; } = new();

    public PrefabFieldController? CellAt(Cell cell) => _cells[cell.X, cell.Y];

    public PrefabBallController? BallAt(Cell cell) => _ballAt[cell.X, cell.Y];

    /// <summary>The background and its four edge strips, sized to the board.</summary>
    public void LayOutBackground()
    {
        var f = _board.FULL_SIZE_BOARD;
        if (_board.Background != null)
        {
            _board.Background.Rect.Size = new Vector2(f, f);
        }
        var strips = new (Vector2 Size, Vector2 Position)[]
        {
            (new Vector2(16, f + 32), new Vector2(-(f * 0.5f + 8), 0)),
            (new Vector2(16, f + 32), new Vector2(f * 0.5f + 8, 0)),
            (new Vector2(16, f), new Vector2(0, f * 0.5f + 8)),
            (new Vector2(16, f), new Vector2(0, -(f * 0.5f + 8))),
        };
        var shadows = _board.Shadows;
        for (var i = 0; i < Math.Min(strips.Length, shadows.Length); i++)
        {
            shadows[i].Rect.Size = strips[i].Size;
            shadows[i].Rect.LocalPosition = strips[i].Position;
        }
    }

    /// <summary>The invisible press targets, one on every cell.</summary>
    public void BuildCells()
    {
        for (var x = 0; x < BoardModel.Size; x++)
        {
            for (var y = 0; y < BoardModel.Size; y++)
            {
                var cell = _board.PrefabCube!.CopyUnder(_board.Base);
                cell.Owner.SetActive(true);
                cell.Rect.LocalScale = Vector2.One;
                cell.Rect.LocalPosition = Vector2.Zero;
                if (cell.MainImage != null)
                {
                    cell.MainImage.Color = new Color(1, 1, 0, 0);
                    cell.MainImage.Rect.Size = new Vector2(_board.SIZE_BALL, _board.SIZE_BALL);
                }
                cell.Cell = new Cell(x, y);
                cell.Rect.LocalPosition = _board.CellCorner(cell.Cell);
                cell.OnActionClick = _board.OnActionClickFloor;
                _cells[x, y] = cell;
            }
        }
    }

    /// <summary>A new ball view standing on a cell; the caller decides which views it belongs to.</summary>
    public PrefabBallController Make(Cell cell, int color, bool isPreview, SceneObject parent, float initSize)
    {
        var ball = _board.PrefabBallController!.CopyUnder(parent);
        ball.Rect.LocalScale = Vector2.One;
        ball.Rect.LocalPosition = Vector2.Zero;
        ball.Init(color, _board.SIZE_BALL);
        ball.SetPosition(_board.CellCentre(cell));
        ball.Cell = cell;
        if (isPreview)
        {
            ball.PreviewBall();
        }
        else
        {
            ball.FullBallSizeBall(initSize);
        }
        return ball;
    }

    /// <summary>A view for every ball of a restored board, grown from nearly full size.</summary>
    public void Restore(IReadOnlyList<IReadOnlyList<int>> matrix)
    {
        for (var x = 0; x < BoardModel.Size; x++)
        {
            for (var y = 0; y < BoardModel.Size; y++)
            {
                if (matrix[x][y] != 0)
                {
                    Add(Make(new Cell(x, y), matrix[x][y], false, _board.BaseBall!, 0.9f));
                }
            }
        }
    }

    /// <summary>
    /// The rest of a turn whose ball has arrived, in the order the rules played it: the ball takes its new
    /// cell, the lines its move made shrink away, or else the coming balls are born, their lines shrink away
    /// and the next coming balls are shown.
    /// </summary>
    public void Show(Turn turn)
    {
        Move(turn.Route[0], turn.Route[^1]);
        Remove(turn.MoveLines.Emptied);
        if (turn.MadeLines)
        {
            return;
        }
        Bear(turn.Born);
        Remove(turn.BirthLines.Emptied);
        ShowComing(turn.Coming);
    }

    /// <summary>The views of emptied cells shrink away.</summary>
    public void Remove(IReadOnlyList<Cell> emptied)
    {
        for (var i = 0; i < emptied.Count; i++)
        {
            var cell = emptied[i];
            if (BallAt(cell) is { } view)
            {
                view.SetDelete();
                Balls.Remove(view);
                _ballAt[cell.X, cell.Y] = null;
            }
        }
    }

    /// <summary>
    /// The born balls take their views: a coming ball's own where it stood, a new one grown from nothing where it
    /// had to be born elsewhere; a dropped one is logged.
    /// </summary>
    public void Bear(IReadOnlyList<Birth> births)
    {
        // The coming views stand for the coming balls one to one, in the same order.
        var shown = Coming.ToList();
        for (var i = 0; i < births.Count; i++)
        {
            var birth = births[i];
            PrefabBallController ball;
            float start;
            switch (birth.Place)
            {
                case BirthPlace.Dropped:
                    Log.Trace(LogLevel.Error, "not found position for ball");
                    continue;
                case BirthPlace.Relocated:
                    // The player moved a ball onto the shown cell: this one is born somewhere else, from nothing.
                    ball = Make(birth.Cell, birth.Ball.Color, false, _board.BaseBall!, 0f);
                    start = 0f;
                    break;
                default:
                    ball = shown[i];
                    start = PreviewMode.ShowsOnBoard(_board.StateGame) ? 0.5f : 0f;
                    Coming.Remove(ball);
                    break;
            }
            ball.Owner.SetParent(_board.BaseBall);
            ball.FullBallSizeBall(start);
            ball.SetInvisible(false);
            Add(ball);
        }
    }

    /// <summary>The coming balls in the HUD and, as previews, on the board, in place of those shown before.</summary>
    public void ShowComing(IReadOnlyList<ComingBall> coming)
    {
        foreach (var preview in Coming)
        {
            preview.Owner.Destroy();
        }
        Coming.Clear();
        foreach (var ball in coming)
        {
            _board.UiGameController?.SetColorBall(ball.Slot, ball.Color);
            var view = Make(ball.Cell, ball.Color, true, _board.BasePreviwBall!, 0f);
            view.OnActionClick = _board.OnActionClickFloor;
            view.SetInvisible(!PreviewMode.ShowsOnBoard(_board.StateGame));
            Coming.Add(view);
        }
    }

    private void Add(PrefabBallController ball)
    {
        Balls.Add(ball);
        _ballAt[ball.Cell.X, ball.Cell.Y] = ball;
    }

    private void Move(Cell from, Cell to)
    {
        var ball = _ballAt[from.X, from.Y];
        _ballAt[from.X, from.Y] = null;
        _ballAt[to.X, to.Y] = ball;
        ball!.Cell = to;
    }
}
