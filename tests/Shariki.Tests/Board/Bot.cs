using System.Numerics;
using Shariki.Play;

namespace Shariki.Tests.Board;

/// <summary>Plays whole games through real presses: a random ball to a random free cell it can reach.</summary>
internal static class Bot
{
    /// <returns>True when the game reached its end within a thousand turns.</returns>
    public static bool Play(GameFixture game, Random bot, Action<int>? afterTurn = null)
    {
        for (var turn = 0; turn < 1000 && !game.Board.IsEndGame; turn++)
        {
            if (!Turn(game, bot))
            {
                return false;
            }
            afterTurn?.Invoke(turn);
        }
        return game.Board.IsEndGame;
    }

    /// <returns>False when no ball can move.</returns>
    public static bool Turn(GameFixture game, Random bot)
    {
        if (Choose(game.Board, bot) is not var (from, to))
        {
            return false;
        }
        game.Press((int)from.X, (int)from.Y);
        game.Press((int)to.X, (int)to.Y);
        game.FinishTurn();
        return true;
    }

    /// <summary>A random ball and a random free cell it can reach, found by a breadth-first search of our own.</summary>
    private static (Vector2 From, Vector2 To)? Choose(CreateScene board, Random bot)
    {
        var balls = board.GameBalls.Select(b => b.IndexPosition).OrderBy(_ => bot.Next()).ToList();
        foreach (var from in balls)
        {
            var reachable = Reachable(board.Board, from);
            if (reachable.Count > 0)
            {
                return (from, reachable[bot.Next(reachable.Count)]);
            }
        }
        return null;
    }

    private static List<Vector2> Reachable(IReadOnlyList<IReadOnlyList<int>> matrix, Vector2 from)
    {
        var seen = new HashSet<Vector2> { from };
        var queue = new Queue<Vector2>(new[] { from });
        var found = new List<Vector2>();
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var step in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                var next = cell + step;
                if (next.X < 0 || next.Y < 0 || next.X > 8 || next.Y > 8 || matrix[(int)next.X][(int)next.Y] != 0 || !seen.Add(next))
                {
                    continue;
                }
                found.Add(next);
                queue.Enqueue(next);
            }
        }
        return found;
    }
}
