using Shariki.State;

namespace Shariki.Tests.Board;

/// <summary>The line check on restored boards: what it scores and which cells it empties.</summary>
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
        using var game = new GameFixture(board, settings: () => AccountPrefs.SetCountBalls(length));
        var before = game.Count(c => c != 0);

        var found = game.Board.Check();

        Assert.True(found == points > 0, name);
        Assert.Equal(points, game.Board.Score);
        Assert.Equal(before - removed, game.Count(c => c != 0));
        Assert.Equal(game.Count(c => c != 0), game.Board.GameBalls.Count);
        Assert.Equal(points.ToString(), game.Hud.CurCount!.Content);
    }
}
