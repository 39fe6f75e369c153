using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Tests.Screens;
using Shariki.Board;

namespace Shariki.Tests.Board;

public class KeyboardTests
{
    private static readonly string[] OneBall =
    {
        ".........", ".........", ".........", ".........", ".....1...", ".........", ".........", ".........", ".........",
    };

    [Fact]
    public void ArrowsMoveAHiddenCursorAndSpaceOrEnterPressTheCellUnderIt()
    {
        using var game = new GameFixture(OneBall);
        var cursor = game.Engine.FindActive<BoardCursor>().Single();
        var frame = cursor.Frame!.Owner;
        Assert.False(frame.ActiveSelf);

        Tap(game, Key.Right); // the first key only shows the cursor, in the middle
        Assert.True(frame.ActiveSelf);
        Assert.Equal(new Cell(4, 4), cursor.Cell);

        Tap(game, Key.Right);
        Tap(game, Key.Space);
        Assert.Equal(new Vector2(5, 4), game.Board.Selected!.IndexPosition);
        Assert.Equal(game.Board.CellCentre(new Cell(5, 4)), frame.Rect.LocalPosition);

        Tap(game, Key.Up);
        Tap(game, Key.Up);
        Tap(game, Key.Enter);
        Assert.True(game.Board.IsMoving);
        game.FinishTurn();
        Assert.Equal(1, game.Board.Board[5][2]);

        for (var i = 0; i < 12; i++)
        {
            Tap(game, Key.Left);
        }
        Assert.Equal(new Cell(0, 2), cursor.Cell); // held at the board's edge
    }

    [Fact]
    public void TheMouseOnTheBoardPutsTheCursorAwayAndAnArrowBringsItBackWhereItStood()
    {
        using var game = new GameFixture(OneBall);
        var cursor = game.Engine.FindActive<BoardCursor>().Single();
        var frame = cursor.Frame!.Owner;
        Tap(game, Key.Right);
        Tap(game, Key.Right);

        // The pointer passing over the window's edge, off the board, leaves it.
        game.Backend.PointerPosition = new Vector2(2, 2);
        game.Run();
        Assert.True(frame.ActiveSelf);

        game.Backend.PointerPosition = game.Engine.CanvasToScreen(game.Board.Owner.Rect.WorldPosition);
        game.Run();
        Assert.False(frame.ActiveSelf, "the pointer moved over the board");

        Tap(game, Key.Down); // only brings it back
        Assert.True(frame.ActiveSelf);
        Assert.Equal(new Cell(5, 4), cursor.Cell);

        // A press that does not move the pointer (it already stood there) puts it away too.
        game.Press(5, 4);
        game.Run();
        Tap(game, Key.Left);
        game.Press(5, 4);
        Assert.False(frame.ActiveSelf, "a press on the board");
        Assert.Equal(new Vector2(5, 4), game.Board.Selected!.IndexPosition);
    }

    [Fact]
    public void TheCursorRimLiesUnderTheBallSoTheBallStaysRound()
    {
        using var game = new GameFixture(OneBall);
        var cursor = game.Engine.FindActive<BoardCursor>().Single();
        Tap(game, Key.Right);
        Tap(game, Key.Right);
        var ball = game.Board.BallAt(new Cell(5, 4))!;
        Assert.Equal(game.Board.CellCentre(cursor.Cell), cursor.Frame!.Rect.LocalPosition);

        var commands = game.Engine.LastFrame.Commands.ToArray().Select(c => c.Source).ToList();
        var rim = commands.IndexOf(cursor.Frame.Owner);
        Assert.True(rim >= 0, "the cursor is not drawn");
        Assert.True(rim < commands.IndexOf(ball.MainImage!.Owner), "the cursor is drawn over the ball");

        // Told from the selection's gold by lightness as well as hue, as a player blind to red and green sees them.
        var selection = game.Engine.FindActive<BoardFeedback>().Single().Mark!.Color;
        var rimColour = cursor.Frame.Color;
        Assert.True(Lightness(rimColour) - Lightness(selection) > 0.15f, $"cursor {rimColour}, selection {selection}");
    }

    private static float Lightness(Shariki.Engine.Core.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Escape over the board belongs to the screen on top: the settings overlay closes and the board stays, even
    /// while the key that closed it is still held once the board is on top again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void BackOverAnOverlayOnTheBoardOnlyClosesTheOverlay(int framesHeld)
    {
        using var game = new GameFixture(OneBall);
        SceneManager.LoadScene(SceneNames.Menu, LoadSceneMode.Additive);
        game.Run(2);
        game.Loads.Clear();

        game.Backend.HoldKey(Key.Back);
        game.Run(framesHeld);
        game.Backend.ReleaseKey(Key.Back);
        game.Run(3);

        Assert.Equal(new[] { SceneNames.Game }, game.Shown());
        Assert.Empty(game.Loads);
    }

    private static void Tap(GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Run();
    }
}
