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
        var ended = Bot.Play(game, new Random(seed), turn => Agree(game, seed, turn));
        Assert.Empty(game.Errors);
        return ended;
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
            Assert.True(board.BallAt(ball.IndexPosition) == ball, $"{where}: the cell {ball.IndexPosition} does not lead to its view");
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
