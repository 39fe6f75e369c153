using Shariki.Board;

namespace Shariki.Tests.Board;

/// <summary>The line check: what it scores and which cells it empties, and how the board shows it.</summary>
public class LineTests
{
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
        var model = new BoardModel((a, _) => a) { LineLength = length };
        model.Load(GameFixture.Matrix(board));
        var before = Balls(model);

        var found = model.Check();

        Assert.True(found == points > 0, name);
        Assert.Equal(points, model.Score);
        Assert.Equal(removed, model.Removed.Count);
        Assert.Equal(before - removed, Balls(model));
        Assert.All(model.Removed, cell => Assert.Equal(0, model[cell]));
    }

    [Fact]
    public void TheBoardShowsTheCheckItsBallsShrinkAwayAndTheScoreIsShown()
    {
        var cross = (string[])Boards.Single(row => (string)row[0] == "cross sharing a ball")[2];
        using var game = new GameFixture(cross);
        var doomed = game.Board.GameBalls.Where(b => b.EnumBallColor == EnumBallColor.Blue).ToList();

        Assert.True(game.Board.Check());
        game.Run(60);

        Assert.Equal(9, doomed.Count);
        Assert.All(doomed, ball => Assert.True(ball.IsDestroyed));
        Assert.Equal(game.Count(c => c != 0), game.Board.GameBalls.Count);
        Assert.Equal("10", game.Hud.CurCount!.Content);
    }

    private static int Balls(BoardModel model) => model.Matrix.Sum(column => column.Count(c => c != 0));
}
