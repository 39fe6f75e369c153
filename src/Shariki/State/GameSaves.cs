using Shariki.Hosting;

namespace Shariki.State;

/// <summary>
/// The save flows that change more than one key: clearing the game in progress, entering a game that has ended into
/// the record table, and naming the row it entered. Each asks for one save; a frame writes them once.
/// </summary>
public static class GameSaves
{
    /// <summary>The row the last game's end stored in the table, until it is named; null when that game stored none.</summary>
    public static RecordStructure? NewRecord => Stored.Row;

    private static StoredRecord Stored => GameContext.Current.Part(_ => new StoredRecord());

    /// <summary>Enters a finished game into the record table under the placeholder name and clears the saved game.</summary>
    public static void EnterEndedGame(int count, int time)
    {
        var records = AccountPrefs.GetGameRecord();
        var row = new RecordStructure(RecordName.Placeholder, time, count);
        records.Add(row);
        ClearGame();
        AccountPrefs.SetGameRecord(records);
        AccountPrefs.Save();
        // The table sorted the list and kept its first rows: a row below them was never stored.
        Stored.Row = records.IndexOf(row) < RecordTableText.Rows ? row : null;
    }

    /// <summary>
    /// Gives the placeholder row that the last game's end stored the player's name, and saves. An older
    /// placeholder row belongs to another game and keeps its name.
    /// </summary>
    public static void NameEndedGame(string name)
    {
        var records = AccountPrefs.GetGameRecord();
        if (Stored.Row is { } newest)
        {
            var placeholder = records.Find(r => r.Name == RecordName.Placeholder && r.Time == newest.Time && r.Count == newest.Count);
            if (placeholder != null)
            {
                placeholder.Name = name;
            }
            Stored.Row = null;
        }
        AccountPrefs.SetGameRecord(records);
        AccountPrefs.Save();
    }

    /// <summary>Drops the game in progress: its time, board and score.</summary>
    public static void ClearGame()
    {
        AccountPrefs.SetGameTime(0);
        AccountPrefs.SetGameMatrix("");
        AccountPrefs.SetGameCounts(0);
        AccountPrefs.Save();
    }
}
