namespace Shariki.Tests.Board;

/// <summary>What a board that nobody touches costs, frame after frame.</summary>
public class IdleBoardTests
{
    [Fact]
    public void AnIdleBoardMakesAlmostNoGarbageWhileItsClockGoesOn()
    {
        using var game = new GameFixture();
        // Past start-up, whose first frames lay out every text once.
        game.Run(120);
        var hud = game.Hud;
        var shown = hud.TimeCount!.Content;

        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // The clock's new text once a second is all an idle frame should make; 64 B a frame is the budget.
        Assert.True(perFrame < 64, $"{perFrame:0.0} B a frame");
        Assert.NotEqual(shown, hud.TimeCount.Content);
    }
}
