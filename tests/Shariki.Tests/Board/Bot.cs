using System.Numerics;

namespace Shariki.Tests.Board;

/// <summary>Plays whole games through real presses, each move the one <see cref="BotMove"/> chooses.</summary>
internal static class Bot
{
    /// <param name="afterTurn">Called with the turn's number and its move once the turn is over.</param>
    /// <returns>True when the game reached its end within a thousand turns.</returns>
    public static bool Play(GameFixture game, Random bot, Action<int, Vector2, Vector2>? afterTurn = null)
    {
        for (var turn = 0; turn < 1000 && !game.Board.IsEndGame; turn++)
        {
            if (Turn(game, bot) is not var (from, to))
            {
                return false;
            }
            afterTurn?.Invoke(turn, from, to);
        }
        return game.Board.IsEndGame;
    }

    /// <summary>One turn played through presses, to its end.</summary>
    /// <returns>The move, or null when no ball can move.</returns>
    public static (Vector2 From, Vector2 To)? Turn(GameFixture game, Random bot)
    {
        if (BotMove.Choose(game.Board.Board, bot) is not var (from, to))
        {
            return null;
        }
        game.Press((int)from.X, (int)from.Y);
        game.Press((int)to.X, (int)to.Y);
        game.FinishTurn();
        return (from, to);
    }
}
