/*
 * Plays turns by pressing cells and then checks the board, the sounds, the log and the saved
 * preferences together. Press acts on one cell, Move carries a ball from one cell to another, and
 * Run or FinishTurn lets frames pass so that travel, births and scene changes can happen. A turn
 * ends in one of three ways here: a completed line scores and brings no balls, any other move
 * brings the coming balls, and a full board ends the game.
 */
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.State;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.Board;

/// <summary>Whole turns through presses on real cells of the real board scene.</summary>
public class TurnTests
{
    [Fact]
    public void APressSelectsABallAndAnotherPressMovesTheSelection()
    {
        using var game = new GameFixture(TwoBalls);
        game.Press(0, 0);
        // Kept because the second press makes Selected point at another ball, while this one must
        // be seen to lose its mark.
        var first = game.Board.Selected!;
        Assert.True(first.SelectBall);

        game.Press(5, 5);
        Assert.False(first.SelectBall);
        Assert.True(game.Board.Selected!.SelectBall);
        Assert.Equal(2, game.Sounds("CLICK_BALL").Count());
    }

    [Fact]
    public void AFreeCellWithNothingSelectedDoesNothing()
    {
        using var game = new GameFixture(TwoBalls);
        game.Press(3, 3);
        // Thirty frames give a wrongly started move time to show itself.
        game.Run(30);

        Assert.False(game.Board.IsMoving);
        Assert.Equal(2, game.Count(c => c != 0));
        Assert.Empty(game.Sounds("CLICK_BALL"));
    }

    [Fact]
    public void AWalledInBallFindsNoRouteAndStaysSelected()
    {
        using var game = new GameFixture(WalledIn);
        game.Press(4, 4);
        game.Press(0, 0);

        Assert.Contains(game.Engine.Logger.Entries, e => e is { Level: LogLevel.Warning, Message: "Path not found" });
        Assert.Single(game.Sounds("DONT_MOVIE_BALL"));
        Assert.True(game.Board.Selected!.SelectBall);
        Assert.False(game.Board.IsMoving);
    }

    [Fact]
    public void AMoveThatMakesALineScoresSavesAndBringsNoNewBalls()
    {
        using var game = new GameFixture(AlmostARow);
        var coming = game.Board.PreviewBalls.ToList();

        game.Move(4, 1, 4, 0);

        // The five balls of the completed row give 5 points, and only the ball of colour 2 at (8,
        // 8) is left.
        Assert.Equal(5, game.Board.Score);
        Assert.Equal(1, game.Count(c => c != 0));
        Assert.Equal(coming, game.Board.PreviewBalls);
        Assert.Single(game.Sounds("DEL_BALL"));
        Assert.Equal(5, AccountPrefs.GetGameCounts());
        // The values are read again after a restart of the preferences, so they must have reached
        // the saved data.
        game.Prefs.Restart();
        Assert.Equal(5, AccountPrefs.GetGameCounts());
        Assert.Equal(2, AccountPrefs.GetGameMatrix()[8][8]);
        Assert.Equal(0, AccountPrefs.GetGameMatrix()[0][0]);
    }

    [Fact]
    public void AMoveWithoutALineBringsTheComingBallsAndChoosesNewOnes()
    {
        using var game = new GameFixture(TwoBalls);
        var coming = game.Board.PreviewBalls.ToList();
        // Picks a bottom-row cell that no coming ball waits on. Landing on one would make that
        // ball be born elsewhere as a new object, and the check that each coming ball is now in
        // GameBalls would fail.
        var target = Enumerable.Range(0, 9).Select(x => (x, y: 8)).First(c => coming.All(p => p.IndexPosition != new System.Numerics.Vector2(c.x, c.y)));

        game.Move(0, 0, target.x, target.y);

        // Two balls at the start and three born make 5.
        Assert.Equal(5, game.Count(c => c != 0));
        Assert.All(coming, p => Assert.Contains(p, game.Board.GameBalls));
        Assert.Equal(3, game.Board.PreviewBalls.Count);
        Assert.DoesNotContain(game.Board.PreviewBalls, coming.Contains);
        Assert.Single(game.Sounds("NEW_BALL"));
        game.Prefs.Restart();
        Assert.Equal(5, AccountPrefs.GetGameMatrix().Sum(column => column.Count(c => c != 0)));
    }

    [Fact]
    public void PressesDuringTheTravelChangeNothing()
    {
        using var game = new GameFixture(TwoBalls);
        game.Press(0, 0);
        game.Press(0, 8);
        var travelling = game.Board.Selected;
        Assert.True(game.Board.IsMoving);

        // One press hits the other ball and one a free cell; outside a travel the first would
        // change the selection.
        game.Press(5, 5);
        game.Press(3, 3);
        Assert.Same(travelling, game.Board.Selected);
        Assert.Empty(game.Sounds("DONT_MOVIE_BALL"));
        game.FinishTurn();

        Assert.Equal(1, game.Board.Board[0][8]);
        Assert.Equal(2, game.Board.Board[5][5]);
        Assert.Null(game.Board.Selected);
    }

    /// <summary>
    /// The same full board is recorded with five colours but not with four, while the saved game is
    /// cleared in both cases.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void ABoardThatFillsEndsTheGame(int colours, bool recorded)
    {
        using var game = new GameFixture(FullBoardBut(3), settings: () =>
        {
            AccountPrefs.SetCountColors(colours);
            AccountPrefs.SetGameCounts(350);
            AccountPrefs.SetGameTime(125);
        });

        // The move frees one cell and takes another, so three stay free; the three coming balls
        // then raise 78 to 81 and fill the board.
        game.Move(5, 8, 6, 8);
        game.Run();

        Assert.True(game.Board.IsEndGame);
        Assert.True(game.Engine.Scenes.IsLoadedScene(SceneNames.EndGame));
        // The end window is loaded over the board, so the game scene stays the active one.
        Assert.Equal(SceneNames.Game, SceneManager.ActiveSceneName);
        Assert.Equal("", AccountPrefs.GetGameMatrixString());
        Assert.Equal((0, 0), (AccountPrefs.GetGameCounts(), AccountPrefs.GetGameTime()));
        var row = AccountPrefs.GetGameRecord().SingleOrDefault(r => r.Name == Utils.ConstName);
        Assert.Equal(recorded, row != null);
        if (row != null)
        {
            Assert.Equal(350, row.Count);
            // The clock may pass one more second while the turn plays out.
            Assert.InRange(row.Time, 125, 126);
        }
        Assert.Equal(350, Shariki.Screens.EndGameController.Count);

        game.Engine.Scenes.Load(SceneNames.Start);
        game.Run(3);
        Assert.Equal(0, AccountPrefs.GetGameTime()); // leaving an ended board stores no time
    }

    [Fact]
    public void TheClassicTestTracesEachQuestionAtErrorLevelAndLogsNoError()
    {
        using var game = new GameFixture(FullBoardBut(3));
        // Taken before the move, so that only questions asked from here on are counted.
        var asked = Asked();

        game.Move(5, 8, 6, 8);
        game.Run();

        // The board asks as the game ends, and the end window as it opens.
        Assert.Equal(asked + 2, Asked());
        Assert.Contains(game.Engine.Logger.Entries, e => e is { Level: LogLevel.Error, Trace: true, Message: "check Classic state := 3 color := 5 ball := 5" });
        // The trace entry above has Error level, yet Errors stays empty: it leaves such traces
        // out.
        Assert.Empty(game.Errors);

        int Asked() => game.Engine.Logger.Entries.Count(e => e.Message.StartsWith(Utils.ClassicCheckTrace, StringComparison.Ordinal));
    }

    [Fact]
    public void ARestartedSceneRestoresBoardScoreAndTime()
    {
        // With frames of a quarter second, the 40 frames run below add ten seconds to the clock,
        // so the restored time must differ from the 40 set here.
        using var game = new GameFixture(AlmostARow, frame: 0.25f, settings: () => AccountPrefs.SetGameTime(40));
        game.Move(4, 1, 4, 0);
        game.Run(40);
        // Copies both levels, so the snapshot cannot follow later changes to the live board.
        var board = game.Board.Board.Select(c => c.ToList()).ToList();
        var seconds = game.Hud.GetGameTime();

        game.Backend.HoldKey(Key.Back);
        game.Run();
        game.Backend.ReleaseKey(Key.Back);
        game.Run(3);

        Assert.Equal(board, game.Board.Board.Select(c => c.ToList()).ToList());
        Assert.Equal(5, game.Board.Score);
        // Compares only the seconds at the end of the label, which works while the time is below
        // 60.
        Assert.Equal(seconds.ToString("00"), game.Hud.TimeCount!.Content[^2..]);
        Assert.Equal(board.Sum(c => c.Count(v => v != 0)), game.Board.GameBalls.Count);
    }
}
