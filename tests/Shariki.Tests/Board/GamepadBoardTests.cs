using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Input;
using Shariki.Play;

namespace Shariki.Tests.Board;

/// <summary>Gamepads that come and go while a game is played, and one that lies idle beside it.</summary>
public class GamepadBoardTests
{
    private static string[] PadLines(GameFixture game) =>
        game.Engine.Logger.Entries.Where(e => e.Message.StartsWith("Gamepad", StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    [Fact]
    public void APadPluggedInMidGamePlaysAndOnePulledOutWhileHeldLeavesNothingMoving()
    {
        using var game = new GameFixture();
        game.Run(10);
        var cursor = game.Engine.FindActive<BoardCursor>().Single();
        game.Backend.PlugPad("Wireless Pad");
        game.Run();
        game.Backend.TapPadButton(PadButton.Right);
        game.Run(2);
        Assert.True(cursor.Shown);
        Assert.Equal(new Cell(4, 4), cursor.Cell);

        // Held past the repeat delay, then pulled out with the button still down.
        game.Backend.HoldPadButton(PadButton.Right);
        game.Run(33);
        Assert.Equal(new Cell(6, 4), cursor.Cell);
        game.Backend.UnplugPad();
        game.Run(60);
        Assert.Equal(new Cell(6, 4), cursor.Cell);
        Assert.False(game.Engine.Input.Held[(int)Key.Right]);

        // Another pad, in another slot, takes over without a restart.
        game.Backend.PlugPad("Wired Pad", slot: 1);
        game.Run();
        game.Backend.TapPadButton(PadButton.Left, slot: 1);
        game.Run(2);
        Assert.Equal(new Cell(5, 4), cursor.Cell);
        Assert.Equal(new[] { "Gamepad 1 connected: Wireless Pad", "Gamepad 1 disconnected: Wireless Pad", "Gamepad 2 connected: Wired Pad" },
            PadLines(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void APadAtRestWithItsStickOffCentreDrawsNoMoreAndMakesNoGarbage()
    {
        using var game = new GameFixture();
        // Past start-up, whose first frames lay out every text once.
        game.Run(120);
        const int frames = 300;
        var presented = game.Backend.FramesPresented;
        game.Run(frames);
        var withoutPad = game.Backend.FramesPresented - presented;

        game.Backend.PlugPad("Worn Pad");
        game.Run();
        var random = new Random(1);
        presented = game.Backend.FramesPresented;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // A worn stick resting off its centre, trembling a little from frame to frame.
            game.Backend.LeanStick(new Vector2(0.2f, -0.15f) + new Vector2(random.NextSingle(), random.NextSingle()) * 0.08f);
            game.Run();
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var withPad = game.Backend.FramesPresented - presented;

        Assert.InRange(withPad, 0, withoutPad + 1);
        Assert.True(perFrame < 64, $"{perFrame:0.0} B a frame");
    }
}
