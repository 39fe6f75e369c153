namespace Shariki.State;

/// <summary>
/// What the statistics keep of every game that is over, as <c>stats.json</c> holds it. Sums are kept rather than
/// averages, so a new game adds to them exactly; the scores of the latest finished games are kept for the chart.
/// </summary>
public sealed class GameFigures
{
    /// <summary>The chart shows this many of the latest finished games, and no more are kept.</summary>
    public const int RecentGames = 50;

    /// <summary>Games over, finished or abandoned.</summary>
    public int Played { get; set; }

    /// <summary>Games that ended with a full board.</summary>
    public int Finished { get; set; }

    /// <summary>The playing time of every game over, in whole seconds.</summary>
    public long TotalSeconds { get; set; }

    /// <summary>The best score of a finished game.</summary>
    public int BestScore { get; set; }

    /// <summary>The scores of all finished games added up, for their average.</summary>
    public long ScoreSum { get; set; }

    /// <summary>The most balls one line has held, in any game; 0 before the first line.</summary>
    public int LongestLine { get; set; }

    /// <summary>The scores of the latest finished games, oldest first, at most <see cref="RecentGames"/>.</summary>
    public List<int> Recent { get; set; } = new();

    /// <summary>A mark of the last saved game counted as abandoned, so that no later run counts it again; null before one.</summary>
    public string? AbandonedGame { get; set; }

    /// <summary>
    /// Whether the figures could have been written by the game: nothing negative, no more finished games than
    /// played ones, no more recent scores than kept, none above the best. A file that fails this was damaged.
    /// </summary>
    public bool IsConsistent() =>
        Played >= 0 && Finished >= 0 && Finished <= Played && TotalSeconds >= 0 && BestScore >= 0 && ScoreSum >= 0
        && LongestLine is >= 0 and <= 9 && Recent != null && Recent.Count <= Math.Min(RecentGames, Finished)
        && Recent.TrueForAll(s => s >= 0 && s <= BestScore);
}
