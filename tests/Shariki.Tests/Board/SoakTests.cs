using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Shariki.Play;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.Tests.Screens;
using Xunit.Abstractions;

namespace Shariki.Tests.Board;

/// <summary>
/// A bot plays whole games through real presses. After every turn the board must be what the rules make of the
/// board before it and the move, worked out here on their own: the lines removed and scored, or else the balls
/// that were shown born, then three new ones shown; and the views, the display and the saved file must agree
/// with it, with nothing logged as an error. SHARIKI_SOAK_GAMES sets how many games; they run on every core,
/// each on an engine of its own.
/// </summary>
public class SoakTests
{
    private const int DefaultGames = 200;
    private const int Size = 9;
    private const int Colors = 5;
    private const int LineLength = 5;
    private const string BallSprite = "UI/Game/Ball/BalloonNormal_";

    /// <summary>Points for a line by its number of balls: its length up to five, then 10, 20, 30, 40.</summary>
    private static readonly Dictionary<int, int> Points = new() { [5] = 5, [6] = 10, [7] = 20, [8] = 30, [9] = 40 };

    private static readonly (int X, int Y)[] Directions = { (1, 0), (0, 1), (1, 1), (1, -1) };

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    /// <summary>What a turn starts from: the board, the score, the balls shown as coming and the playing time.</summary>
    private sealed record Before(int[,] Board, int Score, List<(Vector2 Cell, int Color)> Coming, int Time);

    [Fact]
    public void EveryTurnOfTheBotsGamesFollowsTheRulesAndTheViewsAndTheSaveAgree()
    {
        var games = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_SOAK_GAMES"), out var n) ? n : DefaultGames;
        var clock = Stopwatch.StartNew();
        var turns = 0L;
        var notEnded = new List<int>();
        Parallel.For(1, games + 1, seed =>
        {
            var (ended, played) = PlayOneGame(seed);
            Interlocked.Add(ref turns, played);
            if (!ended)
            {
                lock (notEnded)
                {
                    notEnded.Add(seed);
                }
            }
        });
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{games} games, {turns} turns, {clock.Elapsed.TotalSeconds:0} s"));
        Assert.True(notEnded.Count == 0, $"Games that never ended: {string.Join(", ", notEnded.Order())}");
    }

    /// <summary>
    /// Game after game in one run, each begun from the end-of-game window, keeps nothing of the games before it:
    /// neither their boards nor the sounds that were still playing on them when they closed.
    /// </summary>
    [Fact]
    public void GamesPlayedOneAfterAnotherLeaveNothingOfTheEarlierOnesBehind()
    {
        using var game = new GameFixture(seed: 7, frame: 0.05f);
        var bot = new Random(7);
        for (var round = 1; round <= 3; round++)
        {
            var board = EndAndPlayAgain(game, bot);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var kept = SoundsManager.Instance!.mvSoundObject!.Where(s => s.IsDestroyed).Select(s => s.mId).ToList();
            Assert.True(kept.Count == 0, $"game {round}: the sound manager still holds {string.Join(", ", kept)} of a scene object that is gone");
            Assert.False(board.IsAlive, $"game {round}: its board is still held after the next game began");
        }
    }

    /// <summary>Plays the game to its end and presses "again"; a weak reference to the board that ended.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference EndAndPlayAgain(GameFixture game, Random bot)
    {
        var ended = new WeakReference(game.Board);
        Assert.True(Bot.Play(game, bot), "the game did not end");
        game.Click(game.Screen<EndGameController>().NewGameButton!);
        Assert.True(game.Board.Owner != ((CreateScene)ended.Target!).Owner, "no new board opened");
        return ended;
    }

    /// <returns>Whether the game reached its end, and after how many turns.</returns>
    private static (bool Ended, int Turns) PlayOneGame(int seed)
    {
        using var game = new GameFixture(seed: seed, frame: 0.05f);
        var before = Observe(game, $"game {seed} at its start");
        var turns = 0;
        var ended = Bot.Play(game, new Random(seed), (turn, from, to) =>
        {
            var where = $"game {seed}, turn {turn}, {from} to {to}";
            Follows(game, before, from, to, where);
            Agree(game, where);
            before = Observe(game, where);
            turns = turn + 1;
        });
        Assert.Empty(game.Errors);
        return (ended, turns);
    }

    /// <summary>The state a turn starts from, with the coming balls as the board and the display show them.</summary>
    private static Before Observe(GameFixture game, string where)
    {
        var board = game.Board;
        var coming = board.PreviewBalls.Select(b => (b.IndexPosition, (int)b.EnumBallColor)).ToList();
        if (!board.IsEndGame)
        {
            var slots = new[] { game.Hud.Ball1, game.Hud.Ball2, game.Hud.Ball3 };
            for (var i = 0; i < coming.Count; i++)
            {
                Assert.True(slots[i]?.Sprite?.Texture?.Name == BallSprite + coming[i].Item2,
                    $"{where}: the display shows {slots[i]?.Sprite?.Texture?.Name} for the coming ball {coming[i]}");
            }
        }
        return new Before(Grid(board.Board), board.Score, coming, game.Hud.GetGameTime());
    }

    /// <summary>
    /// The board and score after the move are what the rules make of the board before it. A move that makes no
    /// line brings the coming balls; one whose cell the move took is born on some other free cell, so each such
    /// cell is tried and one must give the board that came.
    /// </summary>
    private static void Follows(GameFixture game, Before before, Vector2 from, Vector2 to, string where)
    {
        var board = game.Board;
        var moved = (int[,])before.Board.Clone();
        moved[(int)to.X, (int)to.Y] = moved[(int)from.X, (int)from.Y];
        moved[(int)from.X, (int)from.Y] = 0;
        Assert.True(board.Score >= before.Score, $"{where}: the score fell from {before.Score} to {board.Score}");
        Assert.True(game.Hud.GetGameTime() >= before.Time, $"{where}: the playing time fell from {before.Time} to {game.Hud.GetGameTime()}");
        Assert.True(game.Hud.CurCount?.Content == board.Score.ToString(CultureInfo.InvariantCulture),
            $"{where}: the display shows {game.Hud.CurCount?.Content} points, the game has {board.Score}");

        var (afterMove, movePoints) = ClearLines(moved);
        if (movePoints > 0)
        {
            AssertBoard(Grid(board.Board), afterMove, where + " (a line)");
            Assert.True(board.Score == before.Score + movePoints, $"{where}: the line is worth {movePoints}, the score rose by {board.Score - before.Score}");
            Assert.False(board.IsEndGame, $"{where}: a move that makes a line ended the game");
            Assert.True(before.Coming.SequenceEqual(board.PreviewBalls.Select(b => (b.IndexPosition, (int)b.EnumBallColor))),
                $"{where}: the coming balls changed on a move that made a line");
            return;
        }

        var outcomes = Births(moved, before.Coming).Select(ClearLines).ToList();
        var now = Grid(board.Board);
        var match = outcomes.FindIndex(o => Same(now, o.Board) && before.Score + o.Points == board.Score);
        Assert.True(match >= 0, $"{where}: no birth of the coming balls {string.Join(" ", before.Coming)} on\n{Text(moved)}\ngives the board\n"
            + $"{Text(now)}\nwith the score {board.Score} (was {before.Score})");
        var free = FreeCells(outcomes[match].Board).ToList();
        Assert.True(board.IsEndGame == (free.Count == 0), $"{where}: {free.Count} cells free, and the game has ended: {board.IsEndGame}");
        if (board.IsEndGame)
        {
            return;
        }
        var coming = board.PreviewBalls.Select(b => (Cell: b.IndexPosition, Color: (int)b.EnumBallColor)).ToList();
        Assert.True(coming.Count == Math.Min(3, free.Count) && coming.Select(c => c.Cell).Distinct().Count() == coming.Count
            && coming.All(c => free.Contains(c.Cell) && c.Color >= 1 && c.Color <= Colors),
            $"{where}: the new coming balls {string.Join(" ", coming)} are not three on distinct free cells");
    }

    /// <summary>Every board the coming balls can make: one, unless the move took a coming ball's cell.</summary>
    private static IEnumerable<int[,]> Births(int[,] moved, List<(Vector2 Cell, int Color)> coming)
    {
        var born = (int[,])moved.Clone();
        (Vector2 Cell, int Color)? displaced = null;
        foreach (var (cell, color) in coming)
        {
            if (born[(int)cell.X, (int)cell.Y] == 0)
            {
                born[(int)cell.X, (int)cell.Y] = color;
            }
            else
            {
                displaced = (cell, color);
            }
        }
        if (displaced is not { } ball)
        {
            yield return born;
            yield break;
        }
        var elsewhere = FreeCells(born).Where(c => !coming.Exists(b => b.Cell == c)).ToList();
        if (elsewhere.Count == 0)
        {
            yield return born;
        }
        foreach (var cell in elsewhere)
        {
            var board = (int[,])born.Clone();
            board[(int)cell.X, (int)cell.Y] = ball.Color;
            yield return board;
        }
    }

    /// <summary>Every run of at least the line length in the four directions is removed; each scores by its length.</summary>
    private static (int[,] Board, int Points) ClearLines(int[,] board)
    {
        var cleared = (int[,])board.Clone();
        var points = 0;
        foreach (var (dx, dy) in Directions)
        {
            for (var x = 0; x < Size; x++)
            {
                for (var y = 0; y < Size; y++)
                {
                    var colour = board[x, y];
                    // A run is counted from its first ball only.
                    if (colour == 0 || (OnBoard(x - dx, y - dy) && board[x - dx, y - dy] == colour))
                    {
                        continue;
                    }
                    var length = 0;
                    while (OnBoard(x + length * dx, y + length * dy) && board[x + length * dx, y + length * dy] == colour)
                    {
                        length++;
                    }
                    if (length < LineLength)
                    {
                        continue;
                    }
                    points += Points[length];
                    for (var i = 0; i < length; i++)
                    {
                        cleared[x + i * dx, y + i * dy] = 0;
                    }
                }
            }
        }
        return (cleared, points);
    }

    /// <summary>The views, the display and the saved file against the board.</summary>
    private static void Agree(GameFixture game, string where)
    {
        var board = game.Board;
        var occupied = board.Board.Sum(column => column.Count(c => c != 0));
        Assert.True(occupied == board.GameBalls.Count, $"{where}: {occupied} balls in the matrix, {board.GameBalls.Count} views");
        foreach (var ball in board.GameBalls)
        {
            Assert.True(board.Board[(int)ball.IndexPosition.X][(int)ball.IndexPosition.Y] == (int)ball.EnumBallColor,
                $"{where}: the view at {ball.IndexPosition} does not match the matrix");
            Assert.True(board.BallAt(ball.Cell) == ball, $"{where}: the cell {ball.IndexPosition} does not lead to its view");
        }
        game.Prefs.Restart();
        if (board.IsEndGame)
        {
            Assert.True(AccountPrefs.GetGameMatrixString() == "", $"{where}: an ended game is still saved");
            return;
        }
        var saved = AccountPrefs.GetGameMatrix();
        AssertBoard(Grid(saved), Grid(board.Board), where + " (saved)");
        Assert.True(AccountPrefs.GetGameCounts() == board.Score, $"{where}: the saved score differs");
    }

    private static void AssertBoard(int[,] actual, int[,] expected, string where) =>
        Assert.True(Same(actual, expected), $"{where}: expected\n{Text(expected)}\nfound\n{Text(actual)}");

    private static bool Same(int[,] a, int[,] b) => a.Cast<int>().SequenceEqual(b.Cast<int>());

    private static int[,] Grid(IReadOnlyList<IReadOnlyList<int>> matrix)
    {
        var grid = new int[Size, Size];
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                grid[x, y] = matrix[x][y];
            }
        }
        return grid;
    }

    private static IEnumerable<Vector2> FreeCells(int[,] board) =>
        from x in Enumerable.Range(0, Size) from y in Enumerable.Range(0, Size) where board[x, y] == 0 select new Vector2(x, y);

    private static bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size;

    /// <summary>Rows from the top, as the fixtures write boards.</summary>
    private static string Text(int[,] board) =>
        string.Join('\n', Enumerable.Range(0, Size).Select(y => string.Concat(Enumerable.Range(0, Size).Select(x => board[x, y] == 0 ? '.' : (char)('0' + board[x, y])))));
}
