using System.Numerics;

namespace Shariki.Board;

/// <summary>
/// Finds the route of one move: a numbered wave spreads from the ball over free cells until it touches the
/// target, then a walk back from the target follows the smallest numbers down to the ball.
/// </summary>
public class Pathfinding
{
    private const int Occupied = 999;
    private const int StartMark = -1;
    private const int TargetMark = -2;

    // A step down hands on ten instead of one. The numbers are then no longer step counts and a route may
    // take a detour where a shorter one exists; players know the game by the routes this gives, so it stays.
    private const int DownStep = 10;

    private readonly List<List<int>> _timeMatrix = [];

    public List<PathCell> mvCells = [];
    public int FIELD_WIDTH;
    public int FILED_HEIGHT;

    private readonly List<PathCell> _nextFront = [];

    // Cells handed out by the current search. The next search reuses them, which the contract of GetPath
    // allows, so a move costs no allocation once the store has grown to the largest search seen.
    private readonly List<PathCell> _cellStore = [];
    private int _cellsUsed;

    /// <summary>
    /// The route from <paramref name="startPosition"/> (the selected ball) to the free cell
    /// <paramref name="endPosition"/> through free cells, or null when the target cannot be reached.
    /// </summary>
    /// <remarks>
    /// The result is <see cref="mvCells"/> itself, target first (Sum 0) and the ball's cell last (Sum −1). It
    /// and its cells are reused by the next call: copy whatever must outlive it. <paramref name="matrix"/> is
    /// indexed [column][row] and only read.
    /// </remarks>
    public List<PathCell>? GetPath(List<List<int>> matrix, Vector2 startPosition, Vector2 endPosition) =>
        GetPath(matrix, Cell.Of(startPosition), Cell.Of(endPosition));

    /// <summary>The same search between two cells.</summary>
    public List<PathCell>? GetPath(List<List<int>> matrix, Cell start, Cell end)
    {
        CopyBoard(matrix);
        FIELD_WIDTH = matrix.Count;
        FILED_HEIGHT = matrix[0].Count;
        _cellsUsed = 0;

        var (startX, startY) = start;
        var (endX, endY) = end;
        _timeMatrix[startX][startY] = StartMark;
        _timeMatrix[endX][endY] = TargetMark;

        mvCells.Clear();
        mvCells.Add(TakeCell(startX, startY, 0));
        RunWave(null);

        mvCells.Clear();
        mvCells.Add(TakeCell(endX, endY, 0));
        WalkBack(endX, endY);

        // The walk stops on the first −1 it takes, so only the last cell can be the ball's.
        return mvCells[^1].Sum == StartMark ? mvCells : null;
    }

    /// <summary>
    /// Every free cell a route leads to from the ball at <paramref name="start"/>, into <paramref name="reached"/>
    /// (cleared first): the same wave as <see cref="GetPath"/>, with no target to stop it.
    /// </summary>
    public void Reachable(List<List<int>> matrix, Cell start, ICollection<Cell> reached)
    {
        CopyBoard(matrix);
        FIELD_WIDTH = matrix.Count;
        FILED_HEIGHT = matrix[0].Count;
        _cellsUsed = 0;
        _timeMatrix[start.X][start.Y] = StartMark;
        reached.Clear();
        mvCells.Clear();
        mvCells.Add(TakeCell(start.X, start.Y, 0));
        RunWave(reached);
        mvCells.Clear();
    }

    // Free cells stay 0, every ball becomes a wall. The lists are kept from one search to the next.
    private void CopyBoard(List<List<int>> matrix)
    {
        if (_timeMatrix.Count > matrix.Count)
        {
            _timeMatrix.RemoveRange(matrix.Count, _timeMatrix.Count - matrix.Count);
        }

        for (var x = 0; x < matrix.Count; x++)
        {
            var source = matrix[x];
            if (x == _timeMatrix.Count)
            {
                _timeMatrix.Add(new List<int>(source.Count));
            }

            var column = _timeMatrix[x];
            column.Clear();
            for (var y = 0; y < source.Count; y++)
            {
                column.Add(source[y] > 0 ? Occupied : source[y]);
            }
        }
    }

    // One pass per generation; mvCells holds the current front, _nextFront collects the one after it.
    // Each front is added to reached, when asked for, as it is taken.
    private void RunWave(ICollection<Cell>? reached)
    {
        while (true)
        {
            var reachedTarget = false;
            foreach (var cell in mvCells)
            {
                var (x, y) = cell.Cell;
                var sum = cell.Sum;
                if (x + 1 < FIELD_WIDTH)
                {
                    reachedTarget |= Enter(x + 1, y, sum, sum + 1);
                }

                if (x - 1 >= 0)
                {
                    reachedTarget |= Enter(x - 1, y, sum, sum + 1);
                }

                if (y + 1 < FILED_HEIGHT)
                {
                    reachedTarget |= Enter(x, y + 1, sum, sum + DownStep);
                }

                if (y - 1 >= 0)
                {
                    reachedTarget |= Enter(x, y - 1, sum, sum + 1);
                }
            }

            if (reachedTarget || _nextFront.Count == 0)
            {
                _nextFront.Clear();
                return;
            }

            mvCells.Clear();
            mvCells.AddRange(_nextFront);
            _nextFront.Clear();
            if (reached != null)
            {
                foreach (var cell in mvCells)
                {
                    reached.Add(cell.Cell);
                }
            }
        }
    }

    // A cell's own number is its parent's sum plus one in every direction; only the sum it hands on carries
    // the down weight. The target keeps its mark, so it may be entered from several sides in its generation.
    // True when the cell entered is the target.
    private bool Enter(int x, int y, int parentSum, int carriedSum)
    {
        var value = _timeMatrix[x][y];
        if (value != 0 && value != TargetMark)
        {
            return false;
        }

        _nextFront.Add(TakeCell(x, y, carriedSum));
        if (value == TargetMark)
        {
            return true;
        }

        _timeMatrix[x][y] = parentSum + 1;
        return false;
    }

    private void WalkBack(int x, int y)
    {
        while (true)
        {
            var best = int.MaxValue;
            int bestX = 0, bestY = 0;
            if (x + 1 < FIELD_WIDTH)
            {
                Consider(x + 1, y, ref best, ref bestX, ref bestY);
            }

            if (x - 1 >= 0)
            {
                Consider(x - 1, y, ref best, ref bestX, ref bestY);
            }

            if (y + 1 < FILED_HEIGHT)
            {
                Consider(x, y + 1, ref best, ref bestX, ref bestY);
            }

            if (y - 1 >= 0)
            {
                Consider(x, y - 1, ref best, ref bestX, ref bestY);
            }

            if (best == int.MaxValue)
            {
                return;
            }

            mvCells.Add(TakeCell(bestX, bestY, best));
            // Zeroed so that the walk never takes the same cell twice.
            _timeMatrix[bestX][bestY] = 0;
            if (best == StartMark)
            {
                return;
            }

            x = bestX;
            y = bestY;
        }
    }

    // Strictly smaller wins, so among equal numbers the first neighbour in the wave's order is taken.
    private void Consider(int x, int y, ref int best, ref int bestX, ref int bestY)
    {
        var value = _timeMatrix[x][y];
        if (value == 0 || value == TargetMark || value == Occupied || value >= best)
        {
            return;
        }

        best = value;
        bestX = x;
        bestY = y;
    }

    private PathCell TakeCell(int x, int y, int sum)
    {
        if (_cellsUsed == _cellStore.Count)
        {
            _cellStore.Add(new PathCell());
        }

        var cell = _cellStore[_cellsUsed++];
        cell.Cell = new Cell(x, y);
        cell.Sum = sum;
        return cell;
    }
}
