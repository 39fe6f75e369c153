using Shariki.State;

namespace Shariki.Tests.State;

public sealed class RecordTableTests : IDisposable
{
    private const string DefaultRow = "no name/600/100";

    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    // Stored text uses "|" for the separator U+FFFD; rows are "name/time/count", defaults written as "*".
    [Theory]
    [InlineData("", "*,*,*,*,*,*,*,*,*,*")]
    [InlineData("a|10|500|b|20|50|c|30|300|d|40|100", "a/10/500,c/30/300,d/40/100,*,*,*,*,*,*,b/20/50")]
    [InlineData("a|10|500|b|20|many|c|30|300", "a/10/500,*,*,*,*,*,*,*,*,*")]
    [InlineData("a|soon|500", "a/0/500,*,*,*,*,*,*,*,*,*")]
    [InlineData("a|10|500|b|20", "a/10/500,*,*,*,*,*,*,*,*,*")]
    [InlineData("|0|3", "*,*,*,*,*,*,*,*,*,/0/3")]
    // A name the game would never have written, from an older version or an editor, reads as it would be written.
    [InlineData("tab\there|10|500|nnnnnnnnnnnnnnnnnnnnnnnnnnnnnn|20|400", "tab here/10/500,nnnnnnnnnnnnnnnnnnnnnnnn/20/400,*,*,*,*,*,*,*,*")]
    public void StoredTableReadsPaddedAndSorted(string stored, string expected)
    {
        _prefs.Write($"GAME_RECORD : {stored.Replace('|', '\uFFFD')} : System.String\n");

        var rows = AccountPrefs.GetGameRecord();

        // Rows of equal score may come in any order, so compare the scores in order and the rows as a set.
        var expectedRows = expected.Split(',').Select(r => r == "*" ? DefaultRow : r).ToList();
        Assert.Equal(expectedRows.Select(r => int.Parse(r.Split('/')[2])), rows.Select(r => r.Count));
        Assert.Equal(expectedRows.Order(), rows.Select(Show).Order());
    }

    [Fact]
    public void AllStoredRowsAreRead()
    {
        var stored = string.Join('\uFFFD', Enumerable.Range(1, 12).Select(i => $"p{i}\uFFFD{i}\uFFFD{i * 10}"));
        _prefs.Write($"GAME_RECORD : {stored} : System.String\n");

        Assert.Equal(Enumerable.Range(1, 12).Reverse().Select(i => i * 10), AccountPrefs.GetGameRecord().Select(r => r.Count));
    }

    [Fact]
    public void AnEleventhRowKeepsTheTenBestAndSortsTheCallersList()
    {
        var rows = Rows(10);
        rows.Add(new RecordStructure("new", 99, 45));

        AccountPrefs.SetGameRecord(rows);

        Assert.Equal(new[] { 100, 90, 80, 70, 60, 50, 45, 40, 30, 20, 10 }, rows.Select(r => r.Count));
        var text = AccountPrefs.GetGameRecord().Select(Show);
        Assert.Equal(rows.Take(10).Select(Show), text);
        Assert.DoesNotContain("p1/1/10", text);
    }

    [Fact]
    public void TableTextIsThirtyFieldsWithoutTrailingSeparator()
    {
        AccountPrefs.SetGameRecord(Rows(10));
        AccountPrefs.Save();

        var line = _prefs.Read();
        var value = line.Split(" ; ").Single(e => e.StartsWith("GAME_RECORD : ")).Split(" : ")[1];
        var expected = string.Join('\uFFFD', Enumerable.Range(1, 10).Reverse().Select(i => $"p{i}\uFFFD{i}\uFFFD{i * 10}"));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void AShortListIsStoredPaddedToTenRows()
    {
        AccountPrefs.SetGameRecord([new RecordStructure("solo", 5, 900)]);

        var rows = AccountPrefs.GetGameRecord();

        Assert.Equal(10, rows.Count);
        Assert.Equal("solo/5/900", Show(rows[0]));
        Assert.All(rows.Skip(1), r => Assert.Equal(DefaultRow, Show(r)));
    }

    // Backslashes are not escaped by the file format, so names that end in one, or that already look like an
    // escape, are the ones that could come back changed.
    [Theory]
    [InlineData("a:b")]
    [InlineData("a;b")]
    [InlineData(" : ")]
    [InlineData(" ; ")]
    [InlineData("back\\")]
    [InlineData("\\")]
    [InlineData("\\\\")]
    [InlineData("a\\:b")]
    [InlineData("a\\;b")]
    [InlineData("\\\\:\\;;:")]
    [InlineData("x \\ : \\ ; \\")]
    [InlineData(":\\")]
    [InlineData("Вася ; Петя : \\:")]
    public void NamesSurviveSaveAndRestart(string name)
    {
        var rows = Rows(10);
        rows[3].Name = name;
        rows[9].Name = "x" + name;

        AccountPrefs.SetGameRecord(rows);
        AccountPrefs.SetCountBalls(7);
        AccountPrefs.Save();
        _prefs.Restart();

        Assert.Equal(rows.Select(Show), AccountPrefs.GetGameRecord().Select(Show));
        Assert.Equal(7, AccountPrefs.GetCountBalls());
    }

    [Fact]
    public void NamesThatWouldBreakTheTableAreCleanedAndTheOtherRowsKept()
    {
        var rows = Rows(10);
        rows[0].Name = "two\uFFFDparts";
        rows[1].Name = "line\nbreak\r";
        rows[2].Name = new string('n', 100);
        rows[3].Name = null!;

        AccountPrefs.SetGameRecord(rows);
        AccountPrefs.Save();
        _prefs.Restart();

        var read = AccountPrefs.GetGameRecord();
        Assert.Equal(
            new[] { "two parts/1/10", "line break /2/20", new string('n', RecordName.MaxLength) + "/3/30", "/4/40" },
            read.OrderBy(r => r.Count).Take(4).Select(Show));
        Assert.Equal(rows.Take(6).Select(Show), read.Take(6).Select(Show));
    }

    private static string Show(RecordStructure row) => $"{row.Name}/{row.Time}/{row.Count}";

    // p1 scores 10 ... p10 scores 100, listed worst first so that storing has to sort.
    private static List<RecordStructure> Rows(int count) =>
        Enumerable.Range(1, count).Select(i => new RecordStructure($"p{i}", i, i * 10)).ToList();
}
