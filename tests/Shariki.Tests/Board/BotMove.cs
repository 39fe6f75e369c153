using System.Numerics;

namespace Shariki.Tests.Board;

/// <summary>
/// The playing bot's choice of move from the board alone, so that the headless games and the window games
/// play alike: a random ball and a random free cell it can reach, found by a breadth-first search of our own.
/// </summary>
public static class BotMove
{
    /// <param name="matrix">[x][y]: 0 empty, else a ball.</param>
    /// <returns>Null when no ball can move.</returns>
    public static (Vector2 From, Vector2 To)? Choose(IReadOnlyList<IReadOnlyList<int>> matrix, Random bot)
    {
        var balls = new List<Vector2>();
        for (var x = 0; x < matrix.Count; x++)
        {
            for (var y = 0; y < matrix[x].Count; y++)
            {
                if (matrix[x][y] != 0)
                {
                    balls.Add(new Vector2(x, y));
                }
            }
        }
        foreach (var from in balls.OrderBy(_ => bot.Next()))
        {
            var reachable = Reachable(matrix, from);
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
