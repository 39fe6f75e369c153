using System.Globalization;
using System.Text;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Hosting;

namespace Shariki.State;

/// <summary>
/// The player's statistics over many games, counted whatever the settings, in <c>stats.json</c> beside the preferences.
/// </summary>
/// <remarks>
/// A game counts once it is over, never while it is in progress, so a game continued after a restart counts once:
/// <list type="bullet">
/// <item><b>finished</b>: its board filled up after a spawn (the end window opened), with the classic settings or any
/// other; its score and time count, whether or not it entered the record table;</item>
/// <item><b>abandoned</b>: a saved game thrown away unfinished, by «Новая игра» on the continue-or-new choice or by a
/// change of line length or colour count in the settings; its time counts, its score does not (it was not played
/// out, so best and average are those of finished games);</item>
/// <item><b>played</b>: finished plus abandoned. Leaving the board for the menu, quitting or a crash abandons
/// nothing: the game stays saved and is continued.</item>
/// </list>
/// A line counts when it vanishes, in any game, finished or not.
/// </remarks>
public static class GameStats
{
    public static StatsStore Store =>
        GameContext.Current.Part(context => new StatsStore(Path.Combine(context.Engine.DataPath, StatsStore.FileName), context.Engine.Files));

    public static GameFigures Figures => Store.Figures;

    /// <summary>A game ended with a full board: its score and playing time in seconds.</summary>
    public static void GameFinished(int score, int seconds) => Store.Change(f =>
    {
        f.Played++;
        f.Finished++;
        f.TotalSeconds += Math.Max(0, seconds);
        f.BestScore = Math.Max(f.BestScore, score);
        f.ScoreSum += Math.Max(0, score);
        f.Recent.Add(Math.Max(0, score));
        if (f.Recent.Count > GameFigures.RecentGames)
        {
            f.Recent.RemoveRange(0, f.Recent.Count - GameFigures.RecentGames);
        }
    });

    /// <summary>
    /// The saved game is about to be thrown away unfinished: it counts as abandoned, when there is one. The statistics
    /// keep which game they counted, as their file is written before the cleared game reaches the preferences file.
    /// </summary>
    public static void SavedGameAbandoned()
    {
        if (SavedGame() is not { } game)
        {
            return;
        }
        var seconds = AccountPrefs.GetGameTime();
        Store.Change(f =>
        {
            f.Played++;
            f.TotalSeconds += Math.Max(0, seconds);
            f.AbandonedGame = game;
        });
    }

    /// <summary>
    /// Clears a saved game the statistics have already counted as abandoned: the run that threw it away ended after
    /// writing the statistics and before the preferences file. Clearing it now finishes what the player chose;
    /// offered again, it could be thrown away or continued and counted a second time.
    /// </summary>
    public static void ClearAbandonedGame()
    {
        if (SavedGame() is { } game && game == Figures.AbandonedGame)
        {
            Log.Info("The saved game was thrown away in the last run, which ended before clearing it; it is cleared now.");
            GameSaves.ClearGame();
        }
    }

    // What tells one saved game from another: its board, score and time, as the preferences file holds them. Hashed,
    // so the statistics file keeps a short fixed-length mark rather than a copy of the board.
    private static string? SavedGame()
    {
        var board = AccountPrefs.GetGameMatrixString();
        if (board.Length == 0)
        {
            return null;
        }
        var game = string.Create(CultureInfo.InvariantCulture, $"{board}|{AccountPrefs.GetGameCounts()}|{AccountPrefs.GetGameTime()}");
        // The engine's own hash: the runtime's would load OpenSSL at a start with a game saved.
        Span<byte> sum = stackalloc byte[Sha256.Size];
        Sha256.Hash(Encoding.UTF8.GetBytes(game), sum);
        return Convert.ToHexString(sum[..16]);
    }

    /// <summary>
    /// The lines a check has just removed, with the number of balls of each; written only when one is longer than any
    /// before, which is rare, so a turn costs no save of its own.
    /// </summary>
    public static void LinesMade<T>(IReadOnlyList<T> lines, Func<T, int> balls)
    {
        var longest = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            longest = Math.Max(longest, balls(lines[i]));
        }
        if (longest > Figures.LongestLine)
        {
            KeepLongest(longest);
        }
    }

    // Apart, so the closure is made only when the figure changes, not on every check.
    private static void KeepLongest(int balls) => Store.Change(f => f.LongestLine = balls);

    /// <summary>Forgets every figure, as on a first start; the record table and the saved game are left alone.</summary>
    public static void Reset() => Store.Change(f =>
    {
        f.Played = f.Finished = f.BestScore = f.LongestLine = 0;
        f.TotalSeconds = f.ScoreSum = 0;
        f.Recent.Clear();
    });
}
