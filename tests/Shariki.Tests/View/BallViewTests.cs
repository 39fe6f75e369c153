/*
 * Drives single balls through their size, walking and hiding changes and reads the state back
 * after a chosen number of frames. Each test opens its own GameFixture, gets a ball from the
 * board's InitNewWaveBall, calls the ball's setters and lets game.Run play the frames. Where a
 * check follows a setter with no Run between, the setter itself must have done the work.
 */
using System.Numerics;
using Shariki.Board;
using Shariki.Tests.Board;
using Shariki.View;

namespace Shariki.Tests.View;

public class BallViewTests
{
    [Fact]
    public void SelectingPulsesAndDeselectingGrowsBackToFullSize()
    {
        using var game = new GameFixture();
        var ball = Ball(game);
        game.Run(60);
        Assert.Equal(1f, ball.CurrentScale, 2);

        ball.SetSelect(true);
        Assert.Equal(1f, ball.CurrentScale, 2); // nothing changes until the next frame
        game.Run(20);
        var shrinking = ball.CurrentScale;
        ball.SetSelect(true); // no restart of the pulse
        game.Run(1);
        Assert.True(ball.CurrentScale < shrinking);
        game.Run(120);
        // The pulse goes on while the ball is selected, so the size at this frame is not pinned,
        // only its range.
        Assert.InRange(ball.CurrentScale, 0.6f, 1f);

        ball.SetSelect(false);
        game.Run(120);
        Assert.Equal(1f, ball.CurrentScale, 2);
        Assert.Equal(76f, ball.MainImage!.Rect.Size.X, 2);
        Assert.Equal(120f, ball.ShadowImage!.Rect.Size.X, 2);
    }

    [Fact]
    public void ARemovedBallShrinksFromFullSizeAndDestroysItself()
    {
        using var game = new GameFixture();
        var ball = Ball(game);
        ball.SetSelect(true);
        game.Run(10);

        ball.SetDelete();
        // Ten frames of pulsing may have left the ball below full size; SetDelete must put it back
        // to exactly 1 before the shrinking starts.
        Assert.Equal(1f, ball.CurrentScale);
        game.Run(120);

        // The variable still holds its reference, so this passes only through an == that counts a
        // destroyed object as null. Assert.Null would look at the reference itself.
        Assert.True(ball == null);
    }

    [Fact]
    public void APreviewGrowsToHalfAndOnToFullWhenBorn()
    {
        using var game = new GameFixture();
        var ball = Ball(game);
        ball.PreviewBall();
        game.Run(120);
        Assert.Equal(0.5f, ball.CurrentScale, 2);

        // The argument is the size the preview has reached. The check one frame later catches a
        // growth that starts again from nothing.
        ball.FullBallSizeBall(0.5f);
        game.Run(1);
        Assert.True(ball.CurrentScale >= 0.5f);
        game.Run(120);
        Assert.Equal(1f, ball.CurrentScale, 2);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void AGrowthEndsExactlyAtItsSizeWithinAboutASecondAndThenStopsChanging(bool preview, float size)
    {
        using var game = new GameFixture();
        var ball = game.Board.InitNewWaveBall(new Vector2(0, 0), 3, preview, game.Board.BaseBall!, 0f);
        game.Run(80);
        var drawn = ball.MainImage!.Rect.Size;
        game.Run(1);

        // A size that still creeps towards its end is a ball repainted every frame although it looks still.
        Assert.Equal(size, ball.CurrentScale);
        Assert.Equal(drawn, ball.MainImage.Rect.Size);
    }

    [Fact]
    public void AWalkEndsOnTheRoutesFirstCellAndAnEmptyRouteEndsAtOnce()
    {
        using var game = new GameFixture();
        var ball = Ball(game);
        ball.SetPath(new List<PathCell>());
        Assert.False(ball.IsMove);

        // The route is listed from its end back to the start: the ball stands at (0, 0), the last
        // entry, and must stop at entry 0, (300, -300).
        var route = new[] { new Vector2(300, -300), new Vector2(300, 0), new Vector2(0, 0) }
            .Select(p => new PathCell { Position = p }).ToList();
        ball.SetPath(route);
        Assert.True(ball.IsMove);
        game.Run(60);

        Assert.False(ball.IsMove);
        Assert.True(Vector2.Distance(ball.Rect.LocalPosition, new Vector2(300, -300)) <= 0.2f);
    }

    [Fact]
    public void HidingKeepsTheSizeAndShowingRestoresTheSpritesColours()
    {
        using var game = new GameFixture();
        var ball = Ball(game);
        game.Run(30);
        ball.SetInvisible(true);
        game.Run(30);
        Assert.Equal(0f, ball.MainImage!.Color.A);
        Assert.Equal(0f, ball.ShadowImage!.Color.A);
        Assert.Equal(1f, ball.CurrentScale, 2);

        ball.SetInvisible(false);
        Assert.Equal(Shariki.Engine.Core.Color.White, ball.MainImage.Color);
    }

    private static PrefabBallController Ball(GameFixture game) =>
        game.Board.InitNewWaveBall(new Vector2(0, 0), 3, false, game.Board.BaseBall!, 0f);
}
