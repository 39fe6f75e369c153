using Shariki.State;

namespace Shariki.WindowTests;

/// <summary>The preferences file the real game left behind, read with the game's own readers.</summary>
public sealed class SavedPrefs
{
    private readonly Dictionary<string, object> _entries;

    private SavedPrefs(Dictionary<string, object> entries) => _entries = entries;

    public static SavedPrefs Read(string dataFolder) =>
        new(PreferencesFile.Parse(File.ReadLines(Path.Combine(dataFolder, "prefs.txt")).FirstOrDefault() ?? ""));

    /// <summary>True while a game is saved: the board's text is stored and not empty.</summary>
    public bool HasGame => Text(AccountPrefs.GameMatrix).Length > 0;

    public List<List<int>> Board => BoardText.Parse(Text(AccountPrefs.GameMatrix));

    public int Score => Number(AccountPrefs.GameCounts);

    public int Time => Number(AccountPrefs.GameTIme);

    /// <summary>Where the coming balls are shown, 1 to 3; 0 before the game has stored it.</summary>
    public int StateGame => Number(AccountPrefs.StateGame);

    public int? LineLength => _entries.TryGetValue(AccountPrefs.CountBalls, out var value) ? (int)value : null;

    public List<RecordStructure> Records => RecordTableText.Parse(Text(AccountPrefs.GameRecord), out _);

    public static int Balls(List<List<int>> board) => board.Sum(column => column.Count(cell => cell != 0));

    private string Text(string key) => _entries.TryGetValue(key, out var value) ? (string)value : "";

    private int Number(string key) => _entries.TryGetValue(key, out var value) ? (int)value : 0;
}
