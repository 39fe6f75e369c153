/*
 * Small hand-drawn boards pin down what a line check scores and removes, first on a bare
 * BoardModel and then through the board scene with its ball views and score display. The rows in
 * Boards feed the theory, and the other two tests borrow the cross from it by name. The last test
 * measures that a repeated check allocates nothing, both in the model and in the scene.
 */
using Shariki.Board;
using Shariki.State;

namespace Shariki.Tests.Board;

/// <summary>The line check: what it scores and which cells it empties, and how the board shows it.</summary>
public class LineTests
{
    /// <summary>
    /// Each row holds a name, the line length, the board from its top row down, the expected points
    /// and the number of cells emptied. The last two differ where lines share a ball: the cross
    /// scores 5 + 5 = 10 but empties 9 cells. In "22232222." the 3 ends the first run, so runs of 3
    /// and 4 score 7.
    /// </summary>
    public static TheoryData<string, int, string[], int, int> Boards => new()
    {
        {
            "row of five", 5, new[]
            {
                ".........", ".........", "..11111..", ".........", ".........", ".........", ".........", ".........", ".........",
            }, 5, 5
        },
        {
            "column of six", 5, new[]
            {
                "....2....", "....2....", "....2....", "....2....", "....2....", "....2....", ".........", ".........", ".........",
            }, 10, 6
        },
        {
            "diagonal of nine", 5, new[]
            {
                "3........", ".3.......", "..3......", "...3.....", "....3....", ".....3...", "......3..", ".......3.", "........3",
            }, 40, 9
        },
        {
            "rising diagonal of five", 5, new[]
            {
                ".........", ".....4...", "....4....", "...4.....", "..4......", ".4.......", ".........", ".........", ".........",
            }, 5, 5
        },
        {
            "cross sharing a ball", 5, new[]
            {
                "....5....", "....5....", "..55555..", "....5....", "....5....", ".........", ".........", ".........", ".........",
            }, 10, 9
        },
        {
            "L sharing its corner", 5, new[]
            {
                "6........", "6........", "6........", "6........", "66666....", ".........", ".........", ".........", ".........",
            }, 10, 9
        },
        {
            "two separate lines", 5, new[]
            {
                "77777....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "....11111",
            }, 10, 10
        },
        {
            "four is short of five", 5, new[]
            {
                "1111.....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            }, 0, 0
        },
        {
            "four with lines of four", 4, new[]
            {
                "1111.....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            }, 4, 4
        },
        {
            "two runs of three split by a gap", 3, new[]
            {
                "222.222..", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            }, 6, 6
        },
        {
            "runs split by another colour", 3, new[]
            {
                "22232222.", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            }, 7, 7
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheCheckScoresEveryRunByItsWholeLengthAndEmptiesItsCells(string name, int length, string[] board, int points, int removed)
    {
        // The score is later compared as a total, not as a rise, so each row needs a new model.
        var model = new BoardModel((a, _) => a) { LineLength = length };
        model.Load(GameFixture.Matrix(board));
        var before = Balls(model);

        var found = model.Check();

        // A line is always worth something in these rows, so zero points stands for "nothing
        // found".
        Assert.True(found == points > 0, name);
        Assert.Equal(points, model.Score);
        Assert.Equal(removed, model.Removed.Count);
        // The number of balls must fall by exactly the number of cells listed; a ball emptied
        // without being listed would show here.
        Assert.Equal(before - removed, Balls(model));
        Assert.All(model.Removed, cell => Assert.Equal(0, model[cell]));
    }

    [Fact]
    public void TheBoardShowsTheCheckItsBallsShrinkAwayAndTheScoreIsShown()
    {
        // Single throws if the row is renamed or its name is used twice.
        var cross = (string[])Boards.Single(row => (string)row[0] == "cross sharing a ball")[2];
        using var game = new GameFixture(cross);
        // The views are gathered into a list before the check, while the board still holds them;
        // afterwards they could not be found through GameBalls.
        var doomed = game.Board.GameBalls.Where(b => b.EnumBallColor == EnumBallColor.Blue).ToList();

        Assert.True(game.Board.Check());
        game.Run(60);

        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(9, doomed.Count);
        Assert.All(doomed, ball => Assert.True(ball.IsDestroyed));
        Assert.Equal(game.Count(c => c != 0), game.Board.GameBalls.Count);
        Assert.Equal("10", game.Hud.CurCount!.Content);
    }

    /// <summary>
    /// On the full board a step right changes (x + 2y) % 4 by 1, a step down by 2 and a diagonal
    /// step by 3 either way or 1, never by 0. No two neighbours match, so the check finds nothing
    /// there, while the cross makes it find and empty lines.
    /// </summary>
    [Fact]
    public void ACheckMakesNoGarbageOnceItHasRun()
    {
        // Colours that repeat every four cells: a full board without a single line.
        var full = Enumerable.Range(0, 9).Select(y => string.Concat(Enumerable.Range(0, 9).Select(x => (char)('1' + (x + 2 * y) % 4)))).ToArray();
        var cross = (string[])Boards.Single(row => (string)row[0] == "cross sharing a ball")[2];
        var model = new BoardModel((a, _) => a);
        foreach (var board in new[] { full, cross })
        {
            var matrix = GameFixture.Matrix(board);
            model.Load(matrix);
            // The first check is left out of the measurement, so one-time allocations do not
            // count. It also empties the cross, which is why the board is loaded again before the
            // measured check.
            model.Check();
            model.Load(matrix);

            // The counter covers this thread alone, so tests running beside this one do not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            model.Check();

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The board scene's check shows the score too; a score past the runtime's cached number texts shows a
        // text made anew.
        using var game = new GameFixture(full, settings: () => AccountPrefs.SetGameCounts(350));
        var scene = game.Board;
        scene.Check();
        var start = GC.GetAllocatedBytesForCurrentThread();
        // The result is kept and asserted after the reading, so that only the check lies between
        // the two counts.
        var found = scene.Check();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.False(found);
        // No line was found, so the score must still be the one the game was started with.
        Assert.Equal("350", game.Hud.CurCount!.Content);
    }

    private static int Balls(BoardModel model) => model.Matrix.Sum(column => column.Count(c => c != 0));
}
