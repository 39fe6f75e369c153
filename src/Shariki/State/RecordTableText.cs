using System.Text;

namespace Shariki.State;

/// <summary>The saved record table: ten rows of name, time and score, all thirty fields joined by the separator.</summary>
internal static class RecordTableText
{
    public const int Rows = 10;

    // Beyond any game played (a line scores at most 40 points and takes a move; five digits of minutes are
    // 69 days), and still short enough for the texts of the smallest ball on the record screen.
    public const int MaxCount = 9_999_999;
    public const int MaxTime = 99_999 * 60 + 59;

    public static RecordStructure DefaultRow() => new(RecordName.NoName, 600, 100);

    /// <summary>Sorts <paramref name="records"/> in place, best first, and writes its first ten rows.</summary>
    public static string Format(List<RecordStructure> records)
    {
        SortBest(records);
        var text = new StringBuilder();
        for (var i = 0; i < Rows; i++)
        {
            // Only a short list needs this; callers always pass ten rows or more.
            var row = i < records.Count ? records[i] : DefaultRow();
            text.Append(RecordName.Clean(row.Name))
                .Append(SavedText.Separator)
                .Append(SavedText.Format(row.Time))
                .Append(SavedText.Separator)
                .Append(SavedText.Format(row.Count));
            if (i < Rows - 1)
            {
                text.Append(SavedText.Separator);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads whole triples until one whose score is not a number, pads to ten rows and sorts them best first.
    /// A time that is not a number reads as 0; the writer never produces one. A row whose score or time is
    /// negative or above what the table shows is left out and counted in <paramref name="dropped"/>.
    /// </summary>
    public static List<RecordStructure> Parse(string text, out int dropped)
    {
        var pieces = SavedText.Split(text);
        var records = new List<RecordStructure>(Rows);
        dropped = 0;
        for (var i = 0; i + 2 < pieces.Length; i += 3)
        {
            if (!SavedText.TryParse(pieces[i + 2], out var count))
            {
                break;
            }
            SavedText.TryParse(pieces[i + 1], out var time);
            if (count is < 0 or > MaxCount || time is < 0 or > MaxTime)
            {
                dropped++;
                continue;
            }
            // Cleaned as the writer cleans, so a name put in the file by hand still fits its place on the record screen.
            records.Add(new RecordStructure(RecordName.Clean(pieces[i]), time, count));
        }
        while (records.Count < Rows)
        {
            records.Add(DefaultRow());
        }
        SortBest(records);
        return records;
    }

    // Looks at the score alone; List.Sort is not stable, so equal scores may come out in any order.
    private static void SortBest(List<RecordStructure> records) =>
        records.Sort((a, b) => b.Count.CompareTo(a.Count));
}
