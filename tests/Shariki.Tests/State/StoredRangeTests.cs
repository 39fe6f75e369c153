/*
 * Checks the ranges AccountPrefs applies when it reads settings, board cells and record rows, and
 * the warnings it logs about them. Each test stores values, starts a LogCapture before the first
 * read, then reads twice, so that a warning repeated by the second read would show in the count.
 */
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

/// <summary>
/// A stored value the game cannot play reads as its default and is logged once a run; every value it can
/// play reads as stored.
/// </summary>
public sealed class StoredRangeTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Each row is a key, the stored number and the number read. The rows sit on both sides of the
    /// limits: 1 ball is refused and 2 accepted, 9 accepted and 10 refused, while colours run from
    /// 1 to 9. Counts and times only have to be non-negative, so int.MaxValue is a valid count.
    /// </summary>
    public static TheoryData<string, int, int> Settings => new()
    {
        { AccountPrefs.CountBalls, 1, 5 },
        { AccountPrefs.CountBalls, -3, 5 },
        { AccountPrefs.CountBalls, 10, 5 },
        { AccountPrefs.CountBalls, 2, 2 },
        { AccountPrefs.CountBalls, 9, 9 },
        { AccountPrefs.CountColors, 0, 5 },
        { AccountPrefs.CountColors, -4, 5 },
        { AccountPrefs.CountColors, 10, 5 },
        { AccountPrefs.CountColors, int.MaxValue, 5 },
        { AccountPrefs.CountColors, 1, 1 },
        { AccountPrefs.CountColors, 9, 9 },
        { AccountPrefs.StateGame, 1, 1 },
        { AccountPrefs.StateGame, 7, 3 },
        { AccountPrefs.GameCounts, -1, 0 },
        { AccountPrefs.GameCounts, int.MaxValue, int.MaxValue },
        { AccountPrefs.GameTIme, int.MinValue, 0 },
        { AccountPrefs.GameTIme, 30, 30 },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void ASettingOutsideWhatTheGamePlaysReadsAsItsDefault(string key, int stored, int expected)
    {
        _prefs.Write($"{key} : {stored} : System.Int32");
        var log = new LogCapture();
        // The last arm serves GameTIme, so a new key added to Settings needs its own arm here or
        // it would be read with the wrong getter.
        Func<int> get = key switch
        {
            AccountPrefs.CountBalls => AccountPrefs.GetCountBalls,
            AccountPrefs.CountColors => AccountPrefs.GetCountColors,
            AccountPrefs.StateGame => AccountPrefs.GetStateGame,
            AccountPrefs.GameCounts => AccountPrefs.GetGameCounts,
            _ => AccountPrefs.GetGameTime,
        };

        Assert.Equal(expected, get());
        // The second read must give the same answer without a second warning, which the count at
        // the end relies on.
        Assert.Equal(expected, get());

        // A preview mode above 3 is one the game plays, as 3.
        var playable = stored == expected || (key == AccountPrefs.StateGame && stored > 3);
        Assert.Equal(playable ? 0 : 1, log.Count(LogLevel.Warning, key));
    }

    [Fact]
    public void BoardCellsOutsideTheColoursReadAsEmptyAndTheRestAsStored()
    {
        var board = Enumerable.Range(0, 9).Select(_ => Enumerable.Repeat(0, 9).ToList()).ToList();
        board[0][0] = -1;
        board[3][4] = 10;
        board[4][4] = 7;
        board[8][8] = int.MinValue;
        // The setter stores the bad cells unchanged. Save and Restart then make the reads below
        // take them from the file, as a new run would.
        AccountPrefs.SetGameMatrix(board);
        AccountPrefs.SetCountBalls(2);
        AccountPrefs.SetCountColors(7);
        AccountPrefs.Save();
        _prefs.Restart();
        var log = new LogCapture();

        var read = AccountPrefs.GetGameMatrix();
        AccountPrefs.GetGameMatrix();

        Assert.Equal(7, read[4][4]);
        // Of the 81 cells only the 7 is not zero, so the three bad ones must have joined the 77
        // stored as 0.
        Assert.Equal(80, read.Sum(column => column.Count(cell => cell == 0)));
        // Three bad cells and two reads still make one warning.
        Assert.Equal(1, log.Count(LogLevel.Warning, AccountPrefs.GameMatrix));
        Assert.Equal(2, AccountPrefs.GetCountBalls());
        Assert.Equal(7, AccountPrefs.GetCountColors());
        Assert.False(log.Has(LogLevel.Warning, AccountPrefs.CountColors));
    }

    // Stored text uses "|" for the separator; the rows that stay are listed as "name/time/count".
    [Theory]
    [InlineData("ok|30|500|neg|-1|400|owed|10|-3|last|0|0", "last/0/0,ok/30/500")]
    [InlineData("ok|30|500|slow|2147483647|400|rich|10|2147483647|min|-2147483648|300", "ok/30/500")]
    [InlineData("edge|5999999|9999999|ok|30|500", "edge/5999999/9999999,ok/30/500")]
    [InlineData("slow|6000000|400|rich|10|10000000", "")]
    public void RecordRowsTheTableCannotShowAreDroppedAndTheRestRead(string stored, string kept)
    {
        // The highest values kept are a time of 5999999 and a count of 9999999, and one more in
        // either drops the row. Zero is accepted in both, negative numbers in neither.
        _prefs.Write($"{AccountPrefs.GameRecord} : {stored.Replace('|', '\uFFFD')} : System.String");
        var log = new LogCapture();

        var read = AccountPrefs.GetGameRecord();
        AccountPrefs.GetGameRecord();

        var expected = kept.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Equal(10, read.Count);
        // Padding rows are told apart by the name "no name", so no stored row in the cases may use
        // it.
        Assert.Equal(expected.Order(), read.Where(r => r.Name != "no name").Select(r => $"{r.Name}/{r.Time}/{r.Count}").Order());
        Assert.All(read.Where(r => r.Name == "no name"), r => Assert.Equal((600, 100), (r.Time, r.Count)));
        // Three pieces make a row. The first case has 12 pieces, so 4 rows, of which 2 are kept
        // and 2 dropped, and those two share one warning.
        var dropped = stored.Split('|').Length / 3 - expected.Count;
        Assert.Equal(dropped > 0 ? 1 : 0, log.Count(LogLevel.Warning, AccountPrefs.GameRecord));
    }
}
