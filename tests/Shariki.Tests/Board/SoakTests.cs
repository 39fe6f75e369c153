using System.Numerics;
using Shariki.Play;
using Shariki.State;

namespace Shariki.Tests.Board;

/// <summary>
/// A bot plays whole games through real presses. After every turn the board matrix, the ball views and the
/// saved file must agree, and nothing may be logged as an error. SHARIKI_SOAK_GAMES sets how many games.
/// </summary>
public class SoakTests
{
    private const int DefaultGames = 200;

    [Fact]
    public void BotGamesKeepBoardViewsAndSaveInAgreement()
    {
        var games = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_SOAK_GAMES"), out var n) ? n : DefaultGames;
        var ended = 0;
        for (var seed = 1; seed <= games; seed++)
        {
            ended += PlayOneGame(seed) ? 1 : 0;
        }
        Assert.Equal(games, ended);
    }

    /// <returns>True when the game reached its end.</returns>
    private static bool PlayOneGame(int seed)
    {
        using var game = new GameFixture(seed: seed, frame: 0.05f);
        var bot = new Random(seed);
        for (var turn = 0; turn < 1000 && !game.Board.IsEndGame; turn++)
        {
            if (Choose(game.Board, bot) is not var (from, to))
            {
                return false;
            }
            game.Press((int)from.X, (int)from.Y);
            game.Press((int)to.X, (int)to.Y);
            game.FinishTurn();
            Agree(game, seed, turn);
        }
        Assert.Empty(game.Errors);
        return game.Board.IsEndGame;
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

    private static void Agree(GameFixture game, int seed, int turn)
    {
        var board = game.Board;
        var where = $"game {seed}, turn {turn}";
        var occupied = board.Board.Sum(column => column.Count(c => c != 0));
        Assert.True(occupied == board.GameBalls.Count, $"{where}: {occupied} balls in the matrix, {board.GameBalls.Count} views");
        foreach (var ball in board.GameBalls)
        {
            Assert.True(board.Board[(int)ball.IndexPosition.X][(int)ball.IndexPosition.Y] == (int)ball.EnumBallColor,
                $"{where}: the view at {ball.IndexPosition} does not match the matrix");
        }
        game.Prefs.Restart();
        var saved = AccountPrefs.GetGameMatrix();
        if (board.IsEndGame)
        {
            Assert.True(AccountPrefs.GetGameMatrixString() == "", $"{where}: an ended game is still saved");
            return;
        }
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                Assert.True(saved[x][y] == board.Board[x][y], $"{where}: the saved cell ({x}, {y}) differs");
            }
        }
        Assert.True(AccountPrefs.GetGameCounts() == board.Score, $"{where}: the saved score differs");
    }
}
