/*
 * Starts games through GameFixture and checks which balls stand on the board, which are only
 * announced, and how the announced ones are born. The fixture takes a starting board, a seed and a
 * settings callback that writes AccountPrefs for the game to start from. A cell is addressed as
 * Board[x][y] and holds a colour number, or 0 when free. Coming balls wait in PreviewBalls until a
 * turn or AddNewBall brings them onto the board.
 */
using System.Numerics;
using Shariki.State;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.Board;

/// <summary>A new game's first balls, the preview of the coming ones, and their birth.</summary>
public class SpawnTests
{
    [Fact]
    public void ANewGameStartsWithFiveSavedBallsAndThreeComingOnes()
    {
        using var game = new GameFixture();
        var board = game.Board;

        Assert.Equal(5, game.Count(c => c != 0));
        Assert.Equal(5, board.GameBalls.Count);
        Assert.Equal(GameFixture.Matrix(Rows(board)), AccountPrefs.GetGameMatrix());
        Assert.Single(game.Sounds("NEW_BALL"));
        var coming = board.PreviewBalls.Select(p => p.IndexPosition).ToList();
        Assert.Equal(3, coming.Distinct().Count());
        // A coming ball does not occupy its cell: the matrix still holds 0 there until the birth.
        Assert.All(coming, cell => Assert.Equal(0, board.Board[(int)cell.X][(int)cell.Y]));
        Assert.All(board.GameBalls.Concat(board.PreviewBalls), b => Assert.InRange((int)b.EnumBallColor, 1, 5));
    }

    [Fact]
    public void ARestoredGameKeepsItsBallsAndSavesNothing()
    {
        using var game = new GameFixture(OneBallInTheCorner, settings: () =>
        {
            AccountPrefs.SetGameCounts(120);
            AccountPrefs.SetGameTime(750);
        });
        var saved = game.Prefs.Read();

        Assert.Single(game.Board.GameBalls);
        Assert.Equal(3, game.Board.PreviewBalls.Count);
        Assert.Empty(game.Sounds("NEW_BALL"));
        Assert.Equal("120", game.Hud.CurCount!.Content);
        // 750 seconds are 12 × 60 + 30, hence 12:30.
        Assert.Equal("12:30", game.Hud.TimeCount!.Content);
        Assert.Equal(saved, game.Prefs.Read());
    }

    [Theory]
    [InlineData(3, true, 0.5f)]
    [InlineData(2, false, 0f)]
    [InlineData(1, false, 0f)]
    [InlineData(0, false, 0f)]
    public void ThePreviewModeDecidesWhetherComingBallsShowAndWhereBornOnesGrowFrom(int mode, bool visible, float bornFrom)
    {
        using var game = new GameFixture(OneBallInTheCorner, settings: () => AccountPrefs.SetStateGame(mode));
        game.Run(60);
        // The copy keeps hold of these balls after AddNewBall changes the preview list.
        var coming = game.Board.PreviewBalls.ToList();

        Assert.All(coming, p => Assert.Equal(visible ? 1f : 0f, p.MainImage!.Color.A));
        Assert.All(coming, p => Assert.InRange(p.CurrentScale, 0.45f, 0.5f));
        Assert.Equal(mode > 1, game.Hud.GameUI2!.ActiveSelf);

        game.Board.AddNewBall();
        // No frame runs after AddNewBall, so this is the scale at which growth starts, not one
        // reached on the way.
        Assert.All(coming, p => Assert.Equal(bornFrom, p.CurrentScale));
        Assert.All(coming, p => Assert.Equal(1f, p.MainImage!.Color.A));
    }

    [Fact]
    public void ABallMovedOntoAComingBallsCellMakesThatBallBeBornElsewhere()
    {
        using var game = new GameFixture(OneBallInTheCorner);
        var board = game.Board;
        var taken = board.PreviewBalls[0];
        var cell = taken.IndexPosition;
        var colour = (int)taken.EnumBallColor;

        game.Move(0, 0, (int)cell.X, (int)cell.Y);

        Assert.Equal(1, board.Board[(int)cell.X][(int)cell.Y]);
        // The moved ball and three born ones make 4, so the displaced ball is not lost.
        Assert.Equal(4, game.Count(c => c != 0));
        // The displaced ball returns as another object of the same colour, still small because it
        // has just been born. Single fails if no ball or more than one fits.
        var reborn = board.GameBalls.Single(b => b != taken && (int)b.EnumBallColor == colour && b.IndexPosition != cell
            && !board.PreviewBalls.Contains(b) && b.CurrentScale < 0.5f);
        Assert.NotEqual(cell, reborn.IndexPosition);
    }

    [Fact]
    public void WithTwoFreeCellsOnlyTwoBallsAreShownAndWithNoneNothingIsLogged()
    {
        using (var game = new GameFixture(FullBoardBut(2)))
        {
            Assert.Equal(2, game.Board.PreviewBalls.Count);
        }
        using var full = new GameFixture(FullBoardBut(0));
        Assert.Empty(full.Board.PreviewBalls);
        Assert.Empty(full.Errors);
    }

    [Fact]
    public void OnlyTheColoursInPlayAppear()
    {
        // Colours vary with the seed, so several seeds make a stray fourth or fifth colour harder
        // to miss.
        for (var seed = 1; seed <= 5; seed++)
        {
            using var game = new GameFixture(seed: seed, settings: () => AccountPrefs.SetCountColors(3));
            Assert.All(game.Board.GameBalls.Concat(game.Board.PreviewBalls), b => Assert.InRange((int)b.EnumBallColor, 1, 3));
        }
    }

    /// <summary>
    /// Turns the column-first board into text rows, y outside and x inside: a 1 at Board[2][0]
    /// makes the first row "..1......".
    /// </summary>
    private static string[] Rows(Shariki.Play.CreateScene board) =>
        Enumerable.Range(0, 9)
            .Select(y => new string(Enumerable.Range(0, 9).Select(x => board.Board[x][y] == 0 ? '.' : (char)('0' + board.Board[x][y])).ToArray()))
            .ToArray();
}
