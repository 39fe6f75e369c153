/*
 * Checks how the saved board turns into text and back through AccountPrefs. The text is a flat run
 * of cells, column after column, joined by U+FFFD, and reading it gives nine columns of nine
 * whatever it holds. Most tests set and read within one store, and one goes through Save and
 * Restart to include the file.
 */
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class SavedBoardTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    // "|" stands for the separator U+FFFD; the expected cells are the board read column by column, the rest 0.
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("1|2|3|4|5|6|7|8|9|4", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 4 })]
    [InlineData("1|2|3|4|x|6", new[] { 1, 2, 3, 4, 0, 6 })]
    [InlineData("||3| 4|+5", new[] { 0, 0, 3, 0, 5 })]
    [InlineData("-1|12|2147483647|2147483648|9", new[] { 0, 0, 0, 0, 9 })]
    public void StoredTextReadsAsNineByNine(string stored, int[] expectedStart)
    {
        AccountPrefs.SetGameMatrix(stored.Replace('|', '\uFFFD'));

        var matrix = AccountPrefs.GetGameMatrix();

        Assert.Equal(9, matrix.Count);
        Assert.All(matrix, column => Assert.Equal(9, column.Count));
        // A bad piece becomes 0 but keeps its place, so the cells after it do not shift: in
        // "-1|12|2147483647|2147483648|9" the 9 stays fifth. An empty piece and " 4" with its
        // space also give 0, while "+5" reads as 5.
        var expected = expectedStart.Concat(Enumerable.Repeat(0, 81 - expectedStart.Length));
        Assert.Equal(expected, matrix.SelectMany(c => c));
    }

    [Fact]
    public void PiecesAfterTheEightyFirstAreIgnored()
    {
        AccountPrefs.SetGameMatrix(string.Join('\uFFFD', Enumerable.Range(0, 90).Select(i => i % 10)));

        Assert.Equal(Enumerable.Range(0, 81).Select(i => i % 10), AccountPrefs.GetGameMatrix().SelectMany(c => c));
    }

    [Fact]
    public void BoardSurvivesSaveAndRestartUnchanged()
    {
        // Every column starts with its own colour, so a lost or shifted boundary between columns shows.
        var board = Enumerable.Range(0, 9)
            .Select(x => Enumerable.Range(0, 9).Select(y => (x + 1 + y * 4) % 10).ToList())
            .ToList();

        AccountPrefs.SetGameMatrix(board);
        AccountPrefs.Save();
        _prefs.Restart();

        var text = AccountPrefs.GetGameMatrixString();
        // 81 cells take 80 separators, with none at the end.
        Assert.Equal(80, text.Count(c => c == '\uFFFD'));
        Assert.Equal(board, AccountPrefs.GetGameMatrix());
    }

    [Fact]
    public void AnyShapeIsFlattenedInOrder()
    {
        // An empty column still adds an empty piece, hence the two separators in a row after the
        // 2. The -4 is written as it is, because cells are checked on reading, not on setting.
        AccountPrefs.SetGameMatrix(new int[][] { [1, 2], [], [3], [-4, 5] });

        Assert.Equal("1\uFFFD2\uFFFD\uFFFD3\uFFFD-4\uFFFD5", AccountPrefs.GetGameMatrixString());
    }
}
