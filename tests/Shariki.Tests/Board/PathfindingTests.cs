/*
 * Pathfinding.GetPath is tested on fixed routes, on closed-off targets, on a board of another size
 * and on a sweep of random boards. Boards are lists of columns in which 0 is free, and a route
 * comes back target first with a number on each cell. The sweep judges the finder by two helpers
 * that do not use it: Reachable decides whether a route must exist, and RouteFault checks the one
 * returned. GetPath hands out the finder's own list, so tests that search again take a Snapshot or
 * finish with the route first.
 */
using System.Numerics;
using System.Text;
using Shariki.Board;

namespace Shariki.Tests.Board;

public sealed class PathfindingTests
{
    private const int Size = 9;

    // Cells are "x,y" (column from the left, row from the top). The route runs from the ball to the target;
    // the sums run the other way, in the order of the result. The two empty-board corner runs and (4,4)→(6,6)
    // also pin the tie rule: each passes a cell where two neighbours carry the same number.
    [Theory]
    [InlineData("", "0,0", "8,8",
        "0,0 0,1 1,1 2,1 3,1 4,1 5,1 6,1 7,1 8,1 8,2 8,3 8,4 8,5 8,6 8,7 8,8",
        "0 69 59 49 39 29 19 9 8 7 6 5 4 3 2 1 -1")]
    [InlineData("", "8,8", "0,0",
        "8,8 8,7 8,6 8,5 8,4 8,3 8,2 8,1 8,0 7,0 6,0 5,0 4,0 3,0 2,0 1,0 0,0",
        "0 15 14 13 12 11 10 9 8 7 6 5 4 3 2 1 -1")]
    [InlineData("", "4,4", "6,6", "4,4 4,5 5,5 6,5 6,6", "0 3 2 1 -1")]
    [InlineData("2,1 3,2", "2,2", "5,1", "2,2 1,2 1,1 1,0 2,0 3,0 3,1 4,1 5,1", "0 14 6 5 4 3 2 1 -1")]
    [InlineData("", "3,3", "3,2", "3,3 3,2", "0 -1")]
    public void RouteFollowsTheWeightedWave(string otherBalls, string start, string target, string route, string sums)
    {
        var finder = new Pathfinding();

        // The ball itself is put on the board along with the others. With no other balls the text
        // starts with a blank, which Cells drops.
        var result = finder.GetPath(Board(otherBalls + " " + start), Cell(start), Cell(target));

        Assert.NotNull(result);
        // The result is the list the finder keeps, not a separate one, so a caller that needs it
        // beyond the next search has to copy it.
        Assert.Same(finder.mvCells, result);
        // The data gives routes from the ball onwards, so they are reversed here. For 4,4 to 6,6
        // the result reads 6,6 with 0, then 6,5 with 3, 5,5 with 2, 4,5 with 1, and last the
        // ball's 4,4 with −1.
        Assert.Equal(Cells(route).Reverse(), result.Select(c => c.Position));
        Assert.Equal(sums.Split(' ').Select(int.Parse), result.Select(c => c.Sum));
    }

    /// <summary>
    /// Steps go only sideways, up and down: balls on 1,0 and 0,1 shut in the corner although 1,1 is
    /// free. The answer must be null, not an empty list.
    /// </summary>
    [Theory]
    [InlineData("4,3 3,4 5,4 4,5", "0,0", "4,4")] // the target walled in
    [InlineData("4,3 3,4 5,4 4,5", "4,4", "0,0")] // the ball walled in
    [InlineData("1,0 0,1", "0,0", "8,8")] // the ball shut in its corner
    [InlineData("4,0 4,1 4,2 4,3 4,4 4,5 4,6 4,7 4,8", "0,0", "8,8")] // a full column splits the board
    public void UnreachableTargetGivesNothing(string otherBalls, string start, string target)
    {
        var finder = new Pathfinding();

        Assert.Null(finder.GetPath(Board(otherBalls + " " + start), Cell(start), Cell(target)));
    }

    [Fact]
    public void BoardSizeComesFromTheMatrixOnEverySearch()
    {
        // Five columns of three rows: bounds taken from the wrong axis either refuse this route or run off
        // the board. The full-size searches around it must not see what the small one left behind.
        var finder = new Pathfinding();
        var full = Board("0,0");
        var narrow = Enumerable.Range(0, 5).Select(x => new List<int> { x == 0 ? 1 : 0, 0, 0 }).ToList();

        // A copy is needed, since the two searches that follow use the same finder and its one
        // list.
        var before = Snapshot(finder.GetPath(full, new Vector2(0, 0), new Vector2(8, 8)));
        var small = finder.GetPath(narrow, new Vector2(0, 0), new Vector2(4, 2));

        Assert.NotNull(small);
        // The small route is read before the next search for the same reason.
        Assert.Equal(Cells("0,0 0,1 1,1 2,1 3,1 4,1 4,2").Reverse(), small.Select(c => c.Position));
        // The width is the number of columns and the height the length of a column.
        Assert.Equal((5, 3), (finder.FIELD_WIDTH, finder.FILED_HEIGHT));
        Assert.Equal(before, Snapshot(finder.GetPath(full, new Vector2(0, 0), new Vector2(8, 8))));
    }

    [Fact]
    public void RandomBoardsGetValidRoutesExactlyWhenTheTargetIsReachable()
    {
        var random = new Random(20140);
        var finder = new Pathfinding();
        int found = 0, refused = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Boards range from empty to about four fifths full, so that both reachable and
            // cut-off targets turn up.
            var fill = random.NextDouble() * 0.8;
            var board = Enumerable.Range(0, Size)
                .Select(_ => Enumerable.Range(0, Size).Select(_ => random.NextDouble() < fill ? random.Next(1, 10) : 0).ToList())
                .ToList();
            var start = new Vector2(random.Next(Size), random.Next(Size));
            Vector2 target;
            do
            {
                target = new Vector2(random.Next(Size), random.Next(Size));
            }
            while (target == start);
            // The start gets a ball and the target is cleared whatever the fill put there. Because
            // the two cells differ, the second write cannot remove the ball.
            board[(int)start.X][(int)start.Y] = random.Next(1, 10);
            board[(int)target.X][(int)target.Y] = 0;
            // Each column is copied too; a copy of the outer list alone would share the columns
            // and hide a change.
            var untouched = board.Select(column => column.ToList()).ToList();

            var route = finder.GetPath(board, start, target);

            var context = $"board {i}, {start} to {target}:\n{Draw(board)}";
            Assert.True(board.SelectMany(c => c).SequenceEqual(untouched.SelectMany(c => c)), "board changed, " + context);
            // The comparison works both ways: a missing route to a reachable target fails, and so
            // does a route to one that is cut off.
            Assert.True(Reachable(board, start, target) == (route != null), $"route {(route == null ? "missing" : "found")}, {context}");
            if (route == null)
            {
                refused++;
                continue;
            }

            found++;
            var fault = RouteFault(board, route, start, target);
            Assert.True(fault == null, fault + ", " + context);
            // One finder serves the whole game, so a reused one must answer as a fresh one does.
            Assert.Equal(Snapshot(route), Snapshot(new Pathfinding().GetPath(board, start, target)));
        }

        // A sweep made up almost wholly of one outcome would hardly test the other, so each must
        // come up at least 300 times in 2000.
        Assert.True(found >= 300 && refused >= 300, $"the sweep found {found} routes and refused {refused}");
    }

    /// <summary>
    /// Returns the first fault as text for the failure message, or null for a good route. The route
    /// must hold at least one cell, as both ends are read at once.
    /// </summary>
    private static string? RouteFault(List<List<int>> board, List<PathCell> route, Vector2 start, Vector2 target)
    {
        if (route[0].Position != target || route[0].Sum != 0)
        {
            return $"first cell {route[0].Position} with sum {route[0].Sum}";
        }

        if (route[^1].Position != start || route[^1].Sum != -1)
        {
            return $"last cell {route[^1].Position} with sum {route[^1].Sum}";
        }

        var seen = new HashSet<Vector2>();
        for (var i = 0; i < route.Count; i++)
        {
            var p = route[i].Position;
            if (!seen.Add(p))
            {
                return $"cell {p} twice";
            }

            // The distances along x and y must add up to 1: a diagonal step gives 2.
            if (i > 0 && Math.Abs(p.X - route[i - 1].Position.X) + Math.Abs(p.Y - route[i - 1].Position.Y) != 1)
            {
                return $"jump from {route[i - 1].Position} to {p}";
            }

            // The ends have had their own checks, and the ball's cell is not empty, so the tests
            // below would wrongly reject it.
            if (i == 0 || i == route.Count - 1)
            {
                continue;
            }

            if (board[(int)p.X][(int)p.Y] != 0)
            {
                return $"through the ball at {p}";
            }

            // The walk back follows falling wave numbers, all of them above the ball's −1.
            if (route[i].Sum < 1 || (i > 1 && route[i].Sum >= route[i - 1].Sum))
            {
                return $"sum {route[i].Sum} at {p} after {route[i - 1].Sum}";
            }
        }

        return null;
    }

    /// <summary>
    /// A flood fill from the ball through free cells. The start is entered without a look at its
    /// ball, while the target counts as reached only if its cell is empty.
    /// </summary>
    private static bool Reachable(List<List<int>> board, Vector2 start, Vector2 target)
    {
        var seen = new bool[Size, Size];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(((int)start.X, (int)start.Y));
        seen[(int)start.X, (int)start.Y] = true;
        while (queue.TryDequeue(out var cell))
        {
            if (cell.X == (int)target.X && cell.Y == (int)target.Y)
            {
                return true;
            }

            foreach (var (x, y) in new[] { (cell.X + 1, cell.Y), (cell.X - 1, cell.Y), (cell.X, cell.Y + 1), (cell.X, cell.Y - 1) })
            {
                if (x >= 0 && x < Size && y >= 0 && y < Size && !seen[x, y] && board[x][y] == 0)
                {
                    // Marking a cell when it is queued, not when it is taken out, keeps it from
                    // being queued twice.
                    seen[x, y] = true;
                    queue.Enqueue((x, y));
                }
            }
        }

        return false;
    }

    /// <summary>
    /// All the balls get the same colour, as these tests only need cells to be free or taken.
    /// </summary>
    private static List<List<int>> Board(string balls)
    {
        var board = Enumerable.Range(0, Size).Select(_ => new List<int>(new int[Size])).ToList();
        foreach (var cell in Cells(balls))
        {
            board[(int)cell.X][(int)cell.Y] = 2;
        }

        return board;
    }

    private static IEnumerable<Vector2> Cells(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Cell);

    private static Vector2 Cell(string cell)
    {
        var parts = cell.Split(',');
        return new Vector2(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// Positions and numbers are copied into tuples, which compare by value and are out of reach of
    /// later searches. No route stays null.
    /// </summary>
    private static List<(Vector2, int)>? Snapshot(List<PathCell>? route) =>
        route?.Select(c => (c.Position, c.Sum)).ToList();

    /// <summary>
    /// Rows are the outer loop although the board is stored by column, so the picture comes out
    /// upright.
    /// </summary>
    private static string Draw(List<List<int>> board)
    {
        var text = new StringBuilder();
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                text.Append(board[x][y] == 0 ? '.' : 'o');
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
