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
        Func<int> get = key switch
        {
            AccountPrefs.CountBalls => AccountPrefs.GetCountBalls,
            AccountPrefs.CountColors => AccountPrefs.GetCountColors,
            AccountPrefs.StateGame => AccountPrefs.GetStateGame,
            AccountPrefs.GameCounts => AccountPrefs.GetGameCounts,
            _ => AccountPrefs.GetGameTime,
        };

        Assert.Equal(expected, get());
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
        AccountPrefs.SetGameMatrix(board);
        AccountPrefs.SetCountBalls(2);
        AccountPrefs.SetCountColors(7);
        AccountPrefs.Save();
        _prefs.Restart();
        var log = new LogCapture();

        var read = AccountPrefs.GetGameMatrix();
        AccountPrefs.GetGameMatrix();

        Assert.Equal(7, read[4][4]);
        Assert.Equal(80, read.Sum(column => column.Count(cell => cell == 0)));
        Assert.Equal(1, log.Count(LogLevel.Warning, AccountPrefs.GameMatrix));
        Assert.Equal(2, AccountPrefs.GetCountBalls());
        Assert.Equal(7, AccountPrefs.GetCountColors());
        Assert.False(log.Has(LogLevel.Warning, AccountPrefs.CountColors));
    }

    [Fact]
    public void RecordRowsTheTableCannotHoldReadCleanedAndBelowZeroAsZero()
    {
        string[] fields =
        [
            "kept", "30", "500", "nul\0name", "40", "400", new string('n', 30), "50", "300", "late", "-60", "200", "low", "70", "-100",
        ];
        _prefs.Write($"GAME_RECORD : {string.Join('\uFFFD', fields)} : System.String");
        var log = new LogCapture();

        var read = AccountPrefs.GetGameRecord().Select(r => $"{r.Name}/{r.Time}/{r.Count}").ToList();
        AccountPrefs.GetGameRecord();

        Assert.Equal(["kept/30/500", "nul name/40/400", new string('n', RecordName.MaxLength) + "/50/300", "late/0/200"], read[..4]);
        Assert.Equal("low/70/0", read[^1]);
        Assert.Equal(1, log.Count(LogLevel.Warning, AccountPrefs.GameRecord));
    }
}
