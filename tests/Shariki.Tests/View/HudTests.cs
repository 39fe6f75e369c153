/*
 * Checks the HUD's clock, rings, score texts, coming-ball slots and layout against worked values.
 * Most clock and ring tests call Fresh, which initialises the fixture's HUD again with a known
 * best score and start time, and Advance, which runs frames adding up to the wanted seconds. The
 * end-of-game test plays a real move instead and compares the HUD with EndGameController.Time.
 */
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.View;

namespace Shariki.Tests.View;

public class HudTests
{
    [Theory]
    [InlineData(45.7f, "00:45")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60.01f, "01:00")]
    [InlineData(6000.01f, "100:00")]
    public void TheClockShowsWholeMinutesAndSeconds(float seconds, string shown)
    {
        using var game = new GameFixture();
        var hud = Fresh(game, best: 100, time: 0);

        Advance(game, seconds);

        // Part seconds are cut off, not rounded, so 59.9 shows 00:59. Minutes do not roll over
        // into hours: 6000.01 shows 100:00.
        Assert.Equal(shown, hud.TimeCount!.Content);
        Assert.Equal((int)seconds, hud.GetGameTime());
    }

    [Fact]
    public void TheTimeRingEmptiesOverFiveMinutesAndStartsAgain()
    {
        using var game = new GameFixture();
        var hud = Fresh(game, best: 100, time: 750); // 150 s into its third period
        // One tiny frame lets the ring follow the new start time: 750 = 2 × 300 + 150, and 150 of
        // 300 seconds leaves it half full.
        Advance(game, 0.01f);
        Assert.Equal(0.5f, hud.Circle1!.FillAmount, 2);

        Advance(game, 150f);
        // The time is now just past 900 = 3 × 300, so a new period has begun and the ring is
        // almost full, not almost empty.
        Assert.True(hud.Circle1.FillAmount > 0.99f);
    }

    [Fact]
    public void TheClockStopsAtTheTimeTheEndOfGameWindowShows()
    {
        using var game = new GameFixture(Boards.FullBoardBut(3), frame: 0.25f, settings: () => AccountPrefs.SetGameTime(125));
        game.Move(5, 8, 6, 8);
        Assert.True(game.Board.IsEndGame);
        var ended = EndGameController.Time;
        var ring = game.Hud.Circle1!.FillAmount;

        game.Run(40); // ten seconds with the window open over the board

        Assert.Equal(ended, game.Hud.GetGameTime());
        // Integer division and remainder rebuild the clock's text from whole seconds: 125 would
        // give 02:05.
        Assert.Equal($"{ended / 60:00}:{ended % 60:00}", game.Hud.TimeCount!.Content);
        Assert.Equal(ring, game.Hud.Circle1.FillAmount);
    }

    [Theory]
    [InlineData(100, 50, 0.5f, 1f)]
    [InlineData(100, 200, 1f, 0.5f)]
    [InlineData(100, 100, 1f, 1f)]
    [InlineData(0, 0, 0f, 1f)] // a best score of 0: no division, an empty score ring
    [InlineData(0, 30, 1f, 0f)]
    public void TheScoreRingsCompareTheScoreWithTheBest(int best, int score, float current, float bestRing)
    {
        using var game = new GameFixture();
        var hud = Fresh(game, best, time: 0);

        hud.SetCurentCount(score);

        // The larger of the two scores fills its ring and the smaller shows its share of it: 50
        // against 100 gives 0.5 and 1, 200 against 100 gives 1 and 0.5.
        Assert.Equal(current, hud.Circle3!.FillAmount, 3);
        Assert.Equal(bestRing, hud.Circle2!.FillAmount, 3);
        Assert.Equal(best.ToString(), hud.MaxCount!.Content);
        Assert.Equal(score.ToString(), hud.CurCount!.Content);
    }

    [Fact]
    public void ComingBallSlotsTakeTheirColourAndAnIndexOfThreeChangesNothing()
    {
        using var game = new GameFixture();
        var hud = game.Hud;
        hud.SetColorBall(0, 6);
        // Slots run from 0 to 2. All three sprites are kept, so a stray write to any of them by
        // index 3 would show.
        var before = (hud.Ball1!.Sprite, hud.Ball2!.Sprite, hud.Ball3!.Sprite);

        hud.SetColorBall(3, 2);

        Assert.Equal("UI/Game/Ball/BalloonNormal_6", hud.Ball1.Sprite!.Name);
        Assert.Equal("UI/Game/Ball/Shadow_6", hud.Ball1Shadow!.Sprite!.Name);
        Assert.Equal(60f, hud.Ball1.Rect.Size.X);
        Assert.Equal(before, (hud.Ball1.Sprite, hud.Ball2.Sprite, hud.Ball3.Sprite));
    }

    [Fact]
    public void TurningTheWindowRelaysTheHudWithinAFrame()
    {
        using var game = new GameFixture();
        var panel = game.Hud.GuiFirst!;
        Assert.Equal(0f, panel.Rect.LocalRotation);

        game.Backend.ScreenSize = (720, 1280);
        game.Run();

        Assert.Equal(90f, panel.Rect.LocalRotation);
        Assert.Equal(270f, game.Hud.TimeCount!.Rect.LocalRotation);
        Assert.False(game.Board.BackgroundHOrizontal!.ActiveSelf);
        Assert.True(game.Board.BackgroundVertical!.ActiveSelf);
    }

    private static UIGameController Fresh(GameFixture game, int best, int time)
    {
        var hud = game.Hud;
        hud.Init(360, best, 0, time, 3);
        return hud;
    }

    /// <summary>
    /// Runs frames of at most one second: 45.7 becomes 45 whole frames and one of about 0.7. The
    /// last frame takes all that is left, and a rest of 1e-4 or less is dropped.
    /// </summary>
    private static void Advance(GameFixture game, float seconds)
    {
        const float step = 1f;
        var remaining = seconds;
        while (remaining > 1e-4f)
        {
            var dt = Math.Min(step, remaining);
            game.Engine.RunFrame(dt);
            remaining -= dt;
        }
    }
}
