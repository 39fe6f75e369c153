namespace Shariki.Board;

/// <summary>
/// The rules of one game as plain data, with no engine under it: the matrix, the score, the coming balls,
/// the line check, the choice of free cells, and turns, a ball sent and what its arrival did. The board scene
/// shows what it says.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 9;

    /// <summary>How many balls are chosen to come after every turn that bore balls.</summary>
    public const int ComingPerTurn = 3;

    /// <summary>Points for a line, by its number of balls.</summary>
    public static readonly int[] Founds = { 0, 1, 2, 3, 4, 5, 10, 20, 30, 40, 150 };

    /// <summary>A row of the bordered board the check reads (see <see cref="_grid"/>).</summary>
    private const int Stride = Size + 2;

    /// <summary>
    /// The directions in the order a cell's runs are recorded, each with the step from a run's first ball (in
    /// the check's scan order) to the next, on the board and in <see cref="_grid"/>.
    /// </summary>
    private static readonly (LineDirection Direction, Cell Step, int Offset)[] CheckOrder =
    {
        (LineDirection.Vertical, new Cell(0, 1), 1),
        (LineDirection.Horizontal, new Cell(1, 0), Stride),
        (LineDirection.LeftDiagonal, new Cell(1, 1), Stride + 1),
        (LineDirection.RightDiagonal, new Cell(1, -1), Stride - 1),
    };

    private readonly Func<int, int, int> _range;
    private readonly List<ComingBall> _coming = new();
    private readonly List<BoardLine> _lines = new();
    private readonly List<Cell> _removed = new(Size * Size);

    /// <summary>Lines of earlier checks, filled again by later ones, so that a check makes no garbage.</summary>
    private readonly List<BoardLine> _spareLines = new();

    /// <summary>
    /// The board as the check reads it, column after column, inside a border of empty cells: a run stops at
    /// the edge as it stops at any cell of another colour, with no bounds to test.
    /// </summary>
    private readonly int[] _grid = new int[Stride * Stride];

    /// <param name="range">A uniform random integer in [a, b).</param>
    public BoardModel(Func<int, int, int> range)
    {
        _range = range;
    }

    /// <summary>The board, [x][y], x the column from the left and y the row from the top: 0 empty, else a colour.</summary>
    public List<List<int>> Matrix { get; } = EmptyMatrix();

    public int Score { get; set; }

    /// <summary>New balls take the colours 1 to this.</summary>
    public int Colors { get; set; } = 5;

    /// <summary>The shortest run of equal balls that counts as a line.</summary>
    public int LineLength { get; set; } = 5;

    /// <summary>The balls to be born at the end of the turn, in the order they were chosen.</summary>
    public IReadOnlyList<ComingBall> Coming => _coming;

    /// <summary>The lines the latest check recorded, in the order found; the next check fills them again.</summary>
    public IReadOnlyList<BoardLine> Lines => _lines;

    /// <summary>The cells the latest check emptied, in the order emptied.</summary>
    public IReadOnlyList<Cell> Removed => _removed;

    public Pathfinding Pathfinding { get; } = new();

    public int this[Cell cell]
    {
        get => Matrix[cell.X][cell.Y];
        private set => Matrix[cell.X][cell.Y] = value;
    }

    /// <summary>Takes the saved board as the board; true when it holds a ball, so the game goes on.</summary>
    public bool Load(IReadOnlyList<IReadOnlyList<int>> saved)
    {
        var any = false;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                Matrix[x][y] = saved[x][y];
                any |= saved[x][y] != 0;
            }
        }
        return any;
    }

    /// <summary>A random free cell that no coming ball covers, or null when there is none.</summary>
    public Cell? FreeCell()
    {
        var candidates = new List<Cell>();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var cell = new Cell(x, y);
                if (Matrix[x][y] == 0 && !IsComingCell(cell))
                {
                    candidates.Add(cell);
                }
            }
        }
        return candidates.Count == 0 ? null : candidates[_range(0, candidates.Count)];
    }

    /// <summary>
    /// Chooses up to <paramref name="count"/> new coming balls in place of the old ones: for each slot a cell,
    /// then a colour. A slot with no free cell left gets no ball.
    /// </summary>
    public IReadOnlyList<ComingBall> ChooseComing(int count)
    {
        _coming.Clear();
        for (var slot = 0; slot < count; slot++)
        {
            if (FreeCell() is not { } cell)
            {
                continue;
            }
            _coming.Add(new ComingBall(slot, cell, _range(0, Colors) + 1));
        }
        return _coming;
    }

    /// <summary>
    /// Takes <paramref name="coming"/> as the coming balls when this board could have chosen them with
    /// <see cref="ChooseComing"/>: as many as it would choose, in slot order, each on a free cell of its own, in
    /// the colours 1 to <see cref="Colors"/>. Otherwise nothing changes and the answer is false.
    /// </summary>
    public bool RestoreComing(IReadOnlyList<ComingBall> coming, int count)
    {
        var free = 0;
        foreach (var column in Matrix)
        {
            free += column.Count(cell => cell == 0);
        }
        if (coming.Count != Math.Min(count, free))
        {
            return false;
        }
        for (var i = 0; i < coming.Count; i++)
        {
            var (slot, cell, color) = coming[i];
            if (slot != i || !OnBoard(cell) || this[cell] != 0
                || color < 1 || color > Colors || coming.Take(i).Any(earlier => earlier.Cell == cell))
            {
                return false;
            }
        }
        _coming.Clear();
        _coming.AddRange(coming);
        return true;
    }

    /// <summary>
    /// Every coming ball is born: on its own cell, or, when the player's move took that cell, on a random
    /// other one that no coming ball covers. The ones that found no cell stay among the coming balls until
    /// the next choice.
    /// </summary>
    public List<Birth> BearComing()
    {
        var births = new List<Birth>(_coming.Count);
        foreach (var ball in _coming)
        {
            var cell = ball.Cell;
            var place = BirthPlace.Shown;
            if (this[cell] != 0)
            {
                if (FreeCell() is not { } other)
                {
                    births.Add(new Birth(ball, cell, BirthPlace.Dropped));
                    continue;
                }
                (cell, place) = (other, BirthPlace.Relocated);
            }
            this[cell] = ball.Color;
            births.Add(new Birth(ball, cell, place));
        }
        _coming.RemoveAll(ball => births.Exists(b => b.Ball == ball && b.Place != BirthPlace.Dropped));
        return births;
    }

    /// <summary>
    /// Plays the turn of the ball at <paramref name="from"/> sent to the free cell <paramref name="to"/> at once,
    /// as <see cref="Send"/> and <see cref="Arrive"/> do it while the ball travels between them. Null, with
    /// nothing changed, when no route leads there.
    /// </summary>
    public Turn? Play(Cell from, Cell to) => Send(from, to) is { } route ? Arrive(route) : null;

    /// <summary>The free cells the ball at <paramref name="from"/> can be sent to, by the route search's own wave.</summary>
    public void Reachable(Cell from, ICollection<Cell> reached) => Pathfinding.Reachable(Matrix, from, reached);

    /// <summary>
    /// The route <see cref="Send"/> would take from <paramref name="from"/> to <paramref name="to"/>, the ball's cell
    /// first, into <paramref name="route"/> (cleared first); false, and it empty, when none leads there. Nothing moves.
    /// </summary>
    public bool Route(Cell from, Cell to, List<Cell> route)
    {
        route.Clear();
        if (Pathfinding.GetPath(Matrix, from, to) is not { } path)
        {
            return false;
        }
        for (var i = path.Count - 1; i >= 0; i--)
        {
            route.Add(path[i].Cell);
        }
        return true;
    }

    /// <summary>
    /// Sends the ball at <paramref name="from"/> to the free cell <paramref name="to"/>: the board shows the ball
    /// at its target from now on, and nothing else of the turn happens until <see cref="Arrive"/>. The route runs
    /// from the ball's own cell to the target; null, with nothing changed, when no route leads there.
    /// </summary>
    public IReadOnlyList<Cell>? Send(Cell from, Cell to)
    {
        var route = new List<Cell>();
        if (!Route(from, to, route))
        {
            return null;
        }
        Move(from, to);
        return route;
    }

    /// <summary>
    /// The rest of the turn once the ball sent along <paramref name="route"/> has arrived: the lines it made are
    /// removed and scored, or else the coming balls are born, their lines removed and scored, and the next ones
    /// chosen.
    /// </summary>
    public Turn Arrive(IReadOnlyList<Cell> route)
    {
        var moveLines = Clear();
        if (moveLines.Lines.Count > 0)
        {
            return new Turn(route, moveLines, Array.Empty<Birth>(), Clearance.None, Array.Empty<ComingBall>(), false, Score);
        }
        var born = BearComing();
        var birthLines = Clear();
        var coming = ChooseComing(ComingPerTurn).ToArray();
        return new Turn(route, Clearance.None, born, birthLines, coming, !HasFreeCell(), Score);
    }

    /// <summary>The check, with what it found kept beyond the next one.</summary>
    private Clearance Clear()
    {
        if (!Check())
        {
            return Clearance.None;
        }
        var lines = _lines.Select(line => new TurnLine(line.Direction, line.Cells.ToArray(), Founds[line.Cells.Count], line.Color)).ToArray();
        return new Clearance(lines, _removed.ToArray());
    }

    /// <summary>The ball at <paramref name="from"/> now stands at <paramref name="to"/>.</summary>
    public void Move(Cell from, Cell to)
    {
        var color = this[from];
        this[from] = 0;
        this[to] = color;
    }

    /// <summary>
    /// Records every run of at least <see cref="LineLength"/> equal balls, empties its cells and adds its
    /// points; true when a line was found. The whole board is examined, every run scored by its whole length.
    /// Lines are found in the order of the cells that start them, column by column and top to bottom within a
    /// column, and within one cell vertical, horizontal, falling, rising.
    /// </summary>
    public bool Check()
    {
        _lines.Clear();
        _removed.Clear();
        for (var x = 0; x < Size; x++)
        {
            var column = Matrix[x];
            for (var y = 0; y < Size; y++)
            {
                _grid[(x + 1) * Stride + y + 1] = column[y];
            }
        }
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var at = (x + 1) * Stride + y + 1;
                var color = _grid[at];
                if (color == 0)
                {
                    continue;
                }
                foreach (var (direction, step, offset) in CheckOrder)
                {
                    // A run is recorded once, from its first ball in this scan order: the one with no equal ball behind it.
                    if (_grid[at - offset] == color)
                    {
                        continue;
                    }
                    var length = 1;
                    while (_grid[at + length * offset] == color)
                    {
                        length++;
                    }
                    if (length >= LineLength)
                    {
                        Record(direction, color, new Cell(x, y), step, length);
                    }
                }
            }
        }
        foreach (var line in _lines)
        {
            Score += Founds[line.Cells.Count];
            foreach (var cell in line.Cells)
            {
                // A ball shared with an earlier line of this check is already gone.
                if (this[cell] != 0)
                {
                    this[cell] = 0;
                    _removed.Add(cell);
                }
            }
        }
        return _lines.Count > 0;
    }

    /// <summary>The run through the cell in one direction, or null when this check already holds it.</summary>
    public List<Cell>? RunThrough(LineDirection direction, Cell cell)
    {
        foreach (var line in _lines)
        {
            if (line.Direction == direction && line.Cells.Contains(cell))
            {
                return null;
            }
        }
        var run = new List<Cell> { cell };
        var color = this[cell];
        var step = direction switch
        {
            LineDirection.Horizontal => new Cell(1, 0),
            LineDirection.Vertical => new Cell(0, 1),
            LineDirection.LeftDiagonal => new Cell(-1, -1),
            _ => new Cell(-1, 1),
        };
        Walk(run, cell, step, color);
        Walk(run, cell, -step, color);
        return run;
    }

    /// <summary>True while at least one cell is free.</summary>
    public bool HasFreeCell()
    {
        foreach (var column in Matrix)
        {
            if (column.Contains(0))
            {
                return true;
            }
        }
        return false;
    }

    private bool IsComingCell(Cell cell)
    {
        foreach (var ball in _coming)
        {
            if (ball.Cell == cell)
            {
                return true;
            }
        }
        return false;
    }

    private void Record(LineDirection direction, int color, Cell start, Cell step, int length)
    {
        if (_lines.Count == _spareLines.Count)
        {
            _spareLines.Add(new BoardLine());
        }
        var line = _spareLines[_lines.Count];
        line.Refill(direction, color, start, step, length);
        _lines.Add(line);
    }

    private void Walk(List<Cell> run, Cell from, Cell step, int color)
    {
        for (var cell = from + step; OnBoard(cell) && this[cell] == color; cell += step)
        {
            run.Add(cell);
        }
    }

    private static bool OnBoard(Cell cell) => cell.X is >= 0 and < Size && cell.Y is >= 0 and < Size;

    private static List<List<int>> EmptyMatrix() =>
        Enumerable.Range(0, Size).Select(_ => new List<int>(new int[Size])).ToList();
}
