/*
 * Seeded boards go through BoardModel.Check and through Reference, a slower check written out
 * here, and the two must agree on lines, their order, removed cells, points and the board left
 * over. Each seed fixes the line length, the number of colours and the fill, then RandomBoard
 * draws the balls. The model has to be loaded before Reference runs, because Reference empties the
 * very array the board is drawn in. One model serves the whole loop, and tallies kept along the
 * way show at the end whether the boards were varied enough.
 */
using Shariki.Board;
using Xunit.Abstractions;

namespace Shariki.Tests.Board;

/// <summary>
/// The line check against the way it was first written (every run walked from every ball and looked up among
/// the lines already found), over seeded random boards: full and partly full, lines of 2 to 9, 1 to 9
/// colours, with runs laid over them so that long lines, crossings and touching runs turn up. One model
/// checks every board, so what one check leaves behind must not leak into the next. SHARIKI_LINE_BOARDS sets
/// how many boards.
/// </summary>
public class LineCheckAgreementTests(ITestOutputHelper output)
{
    /// <summary>
    /// Length, colours and fullness come round together every 8 × 9 × 2 = 144 seeds, so this many
    /// boards meets each combination about 69 times.
    /// </summary>
    private const int DefaultBoards = 10_000;
    private const int Size = BoardModel.Size;

    /// <summary>
    /// Reference adds the lines of one start cell in this order, and the test compares sequences,
    /// so reordering the entries makes the expected lines disagree with the model's.
    /// </summary>
    private static readonly LineDirection[] Order =
    {
        LineDirection.Vertical, LineDirection.Horizontal, LineDirection.LeftDiagonal, LineDirection.RightDiagonal,
    };

    [Fact]
    public void TheCheckFindsRemovesAndScoresWhatTheFirstCheckDid()
    {
        // An unset or unreadable variable falls back to the default.
        var boards = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_LINE_BOARDS"), out var n) ? n : DefaultBoards;
        var model = new BoardModel((a, _) => a);
        var (withLines, withShared, without) = (0, 0, 0);
        for (var seed = 0; seed < boards; seed++)
        {
            // Seed 100, for example, gives lines of 2 + 4 = 6, 1 + 12 % 9 = 4 colours, and a
            // partly full board since 100 / 72 is odd.
            var length = 2 + seed % 8;
            var colors = 1 + seed / 8 % 9;
            var board = RandomBoard(new Random(seed), colors, full: seed / 72 % 2 == 0);
            model.Load(ToMatrix(board));
            model.LineLength = length;
            // Only the rise from here is compared with the expected points, so a score left by
            // earlier boards does not matter.
            var score = model.Score;

            var found = model.Check();
            var expected = Reference(board, length);

            var where = $"board {seed} (lines of {length}, {colors} colours)";
            Assert.True(found == expected.Lines.Count > 0, where);
            Assert.True(expected.Points == model.Score - score, $"{where}: {model.Score - score} points, {expected.Points} expected");
            // Lines are compared as text, which covers direction, cells and the order of the cells
            // within each line.
            Assert.True(expected.Lines.SequenceEqual(model.Lines.Select(l => Describe(l.Direction, l.Cells))),
                $"{where}: lines {string.Join(" ", model.Lines.Select(l => Describe(l.Direction, l.Cells)))}, expected {string.Join(" ", expected.Lines)}");
            Assert.True(expected.Removed.SequenceEqual(model.Removed), $"{where}: removed cells differ");
            Assert.True(ToMatrix(board).SelectMany(c => c).SequenceEqual(model.Matrix.SelectMany(c => c)), $"{where}: boards differ after the check");
            withLines += found ? 1 : 0;
            // A ball in two lines is listed in both but removed once: two crossing lines of five
            // hold 10 cells and remove 9.
            withShared += expected.Removed.Count < model.Lines.Sum(l => l.Cells.Count) ? 1 : 0;
            without += found ? 0 : 1;
        }
        var counts = $"{withLines} boards with lines, {withShared} with a shared ball, {without} without a line";
        output.WriteLine(counts);
        // The boards must show the cases that matter, or agreement proves little.
        Assert.True(withLines > boards / 10 && withShared > boards / 100 && without > boards / 10, counts);
    }

    /// <summary>
    /// The seed decides every draw, so the board number in a failure message is enough to build the
    /// same board again. Adding or reordering draws changes all the boards.
    /// </summary>
    private static int[,] RandomBoard(Random random, int colors, bool full)
    {
        var board = new int[Size, Size];
        // NextDouble stays below 1.0, so a density of 1.0 fills every cell.
        var density = full ? 1.0 : random.NextDouble();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                board[x, y] = random.NextDouble() < density ? random.Next(1, colors + 1) : 0;
            }
        }
        // Up to three runs of 2 to 9 cells overwrite whatever is there, earlier runs included. A
        // run that reaches the edge is cut short, as the bounds are tested before each write.
        for (var runs = random.Next(4); runs > 0; runs--)
        {
            var step = Step(Order[random.Next(4)]);
            var color = random.Next(1, colors + 1);
            var (x, y) = (random.Next(Size), random.Next(Size));
            for (var left = random.Next(2, 10); left > 0 && x is >= 0 and < Size && y is >= 0 and < Size; left--)
            {
                board[x, y] = color;
                (x, y) = (x + step.X, y + step.Y);
            }
        }
        return board;
    }

    /// <summary>The check as first written; it empties the lines' cells of <paramref name="board"/>.</summary>
    private static (List<string> Lines, List<Cell> Removed, int Points) Reference(int[,] board, int length)
    {
        var lines = new List<(LineDirection Direction, List<Cell> Cells)>();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                // Without this skip, neighbouring empty cells would count as a run of colour 0.
                if (board[x, y] == 0)
                {
                    continue;
                }
                var cell = new Cell(x, y);
                var runs = Order.Select(direction => Run(direction, cell)).ToList();
                for (var d = 0; d < Order.Length; d++)
                {
                    if (runs[d] is { } run && run.Count >= length)
                    {
                        lines.Add((Order[d], run));
                    }
                }
            }
        }
        // Cells are emptied only after all lines are known; emptying sooner would break a line
        // that crosses an earlier one. Each line scores by its full length, while the filter on
        // non-empty cells lists a shared ball just once, under the first line that holds it.
        var removed = new List<Cell>();
        var points = 0;
        foreach (var (_, cells) in lines)
        {
            points += BoardModel.Founds[cells.Count];
            foreach (var cell in cells.Where(c => board[c.X, c.Y] != 0))
            {
                board[cell.X, cell.Y] = 0;
                removed.Add(cell);
            }
        }
        return (lines.Select(l => Describe(l.Direction, l.Cells)).ToList(), removed, points);

        List<Cell>? Run(LineDirection direction, Cell start)
        {
            // A ball already in a line of this direction starts no second one, so a row of five is
            // reported once, not five times. Lines in other directions do not count here, which
            // lets crossings through.
            if (lines.Any(l => l.Direction == direction && l.Cells.Contains(start)))
            {
                return null;
            }
            var run = new List<Cell> { start };
            var color = board[start.X, start.Y];
            // The scan goes by column, then by row, so it meets a run at one of its ends; one of
            // the two walks then adds nothing and the cells come out in order from that end.
            foreach (var step in new[] { Step(direction), -Step(direction) })
            {
                for (var c = start + step; c.X is >= 0 and < Size && c.Y is >= 0 and < Size && board[c.X, c.Y] == color; c += step)
                {
                    run.Add(c);
                }
            }
            return run;
        }
    }

    /// <summary>The way a run is walked first from its start cell.</summary>
    private static Cell Step(LineDirection direction) => direction switch
    {
        LineDirection.Horizontal => new Cell(1, 0),
        LineDirection.Vertical => new Cell(0, 1),
        LineDirection.LeftDiagonal => new Cell(-1, -1),
        _ => new Cell(-1, 1),
    };

    private static string Describe(LineDirection direction, IEnumerable<Cell> cells) =>
        direction + ":" + string.Join(";", cells.Select(c => $"{c.X},{c.Y}"));

    /// <summary>
    /// The outer list holds columns, so a cell is read as [x][y].
    /// </summary>
    private static List<List<int>> ToMatrix(int[,] board) =>
        Enumerable.Range(0, Size).Select(x => Enumerable.Range(0, Size).Select(y => board[x, y]).ToList()).ToList();
}
