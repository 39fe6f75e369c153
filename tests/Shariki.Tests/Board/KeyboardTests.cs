using System.Numerics;
using Shariki.Engine.Input;
using Shariki.Play;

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
        Assert.Equal(new Vector2(4, 4), cursor.Cell);

        Tap(game, Key.Right);
        Tap(game, Key.Space);
        Assert.Equal(new Vector2(5, 4), game.Board.Selected!.IndexPosition);
        Assert.Equal(game.Board.CellCentre(new Vector2(5, 4)), frame.Rect.LocalPosition);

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
        Assert.Equal(new Vector2(0, 2), cursor.Cell); // held at the board's edge
    }

    private static void Tap(GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Run();
    }
}
