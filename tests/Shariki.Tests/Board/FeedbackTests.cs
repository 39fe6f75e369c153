/*
 * Presses cells on small prepared boards and checks the mark and the flash by the draw commands of
 * the last frame, not by component state alone. An index of −1 means not drawn, and a lower index
 * means drawn earlier and so further beneath. The flash is followed through its life by running
 * frame counts worked out from its duration and the frame time.
 */
using System.Numerics;
using Shariki.Engine.Ui;
using Shariki.Play;
using Shariki.Board;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.Board;

/// <summary>The selected cell's mark and the refused target's flash, as the board's frames draw them.</summary>
public class FeedbackTests
{
    [Fact]
    public void TheSelectedBallsCellIsMarkedUnderItUntilTheBallSetsOff()
    {
        using var game = new GameFixture(TwoBalls);
        var feedback = Feedback(game);
        Assert.Equal(-1, DrawnAt(game, feedback.Mark!));

        game.Press(0, 0);
        AssertOver(game, feedback.Mark!, 0, 0);
        Assert.True(DrawnAt(game, feedback.Mark!) < DrawnAt(game, game.Board.Selected!.MainImage!), "the mark is drawn over the ball");

        // Pressing another ball changes the selection, so the mark must move along with it.
        game.Press(5, 5);
        AssertOver(game, feedback.Mark!, 5, 5);

        // This cell is empty and reachable, so the second ball sets off, and the mark must be gone
        // while it is still moving.
        game.Press(0, 8);
        Assert.True(game.Board.IsMoving);
        Assert.Equal(-1, DrawnAt(game, feedback.Mark!));
        game.FinishTurn();
        Assert.Equal(-1, DrawnAt(game, feedback.Mark!));
        Assert.Equal(-1, DrawnAt(game, feedback.Refusal!));
    }

    [Fact]
    public void ARefusedMoveFlashesItsTargetForAMomentAndLeavesTheSelection()
    {
        using var game = new GameFixture(WalledIn);
        var feedback = Feedback(game);
        game.Press(4, 4);
        Assert.Equal(-1, DrawnAt(game, feedback.Refusal!));

        // The target is free, but the ball at 4,4 is shut in on all four sides, so no route exists
        // and the move is refused.
        game.Press(0, 0);
        AssertOver(game, feedback.Refusal!, 0, 0);
        var first = feedback.Refusal!.Color;
        Assert.True(first.R > 0.9f && first.G < 0.5f && first.A > 0.9f, $"the flash is {first}");
        AssertOver(game, feedback.Mark!, 4, 4);
        Assert.Single(game.Sounds("DONT_MOVIE_BALL"));

        game.Run(6);
        Assert.True(feedback.Refusal.Color.A > 0.9f, "the flash fades from its first frame");

        // A second refusal moves the flash and starts it again.
        game.Press(8, 8);
        AssertOver(game, feedback.Refusal!, 8, 8);
        Assert.True(feedback.Refusal.Color.A > 0.9f);

        // At about 0.8 of the duration the flash must be drawn but at most half opaque. The
        // further 0.3 brings the sum to 1.1, past the end, so it must then be gone.
        game.Run((int)(BoardFeedback.RefusalTime * 0.8f / game.Frame));
        Assert.True(DrawnAt(game, feedback.Refusal) >= 0, "the flash ended early");
        Assert.InRange(feedback.Refusal.Color.A, 0.01f, 0.5f);
        game.Run((int)(BoardFeedback.RefusalTime * 0.3f / game.Frame));
        Assert.Equal(-1, DrawnAt(game, feedback.Refusal));
        AssertOver(game, feedback.Mark!, 4, 4);
    }

    /// <summary>
    /// Single also requires that exactly one active feedback component exists.
    /// </summary>
    private static BoardFeedback Feedback(GameFixture game) => game.Engine.FindActive<BoardFeedback>().Single();

    private static void AssertOver(GameFixture game, Image image, int x, int y)
    {
        Assert.True(DrawnAt(game, image) >= 0, $"{image.Owner.Name} is not drawn");
        Assert.Equal(game.Board.CellCentre(new Cell(x, y)), image.Rect.LocalPosition);
        Assert.Equal(new Vector2(game.Board.SIZE_BALL), image.Rect.Size);
    }

    /// <summary>Where the last frame drew the image among its draw commands, or −1 when it did not draw it.</summary>
    private static int DrawnAt(GameFixture game, Image image)
    {
        var commands = game.Engine.LastFrame.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            // Commands are matched by the scene object that issued them, and the first match gives
            // the index.
            if (commands[i].Source == image.Owner)
            {
                return i;
            }
        }

        return -1;
    }
}
