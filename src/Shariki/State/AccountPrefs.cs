using Shariki.Engine.Core;
using Shariki.Hosting;

namespace Shariki.State;

/// <summary>
/// Typed access to everything the game keeps between runs. Setters change memory only; callers that want
/// a change to survive a restart call <see cref="Save"/> after their changes, and the engine writes the file
/// once at the end of the frame however many of them asked.
/// </summary>
public static class AccountPrefs
{
    public const string SoundAvauble = "SOUND_AVAIBLE";
    public const string MusicAvaible = "MUSIC_AVAIBLE";
    public const string CountBalls = "COUNT_BALLS";
    public const string CountColors = "COUNT_COLORS";
    public const string StateGame = "STATE_GAME";
    public const string GameMatrix = "GAME_MATRIX";
    public const string GameRecord = "GAME_RECORD";
    public const string GameCounts = "GAME_COUNTS";
    public const string GameTIme = "GAME_TIME";

    private const string FileName = "prefs.txt";

    private const int DefaultCountBalls = 5;
    private const int DefaultCountColors = 5;

    // A line of one ball vanishes as it is born; the board has room for nine.
    private const int MinCountBalls = 2;

    // The ball sprites exist for colours 1 to 9.
    private const int MaxColor = 9;

    // One store per engine, read from its data folder on first use: a new engine is a new run of the game.
    private static PreferencesStore Store =>
        GameContext.Current.Part(context => Open(Path.Combine(context.Engine.DataPath, FileName), context.Engine));

    public static bool GetSound() => Store.GetBool(SoundAvauble, true);

    public static void SetSound(bool avaible) => Store.SetBool(SoundAvauble, avaible);

    public static bool GetMusic() => Store.GetBool(MusicAvaible, true);

    public static void SetMusic(bool avaible) => Store.SetBool(MusicAvaible, avaible);

    public static int GetCountBalls() => Playable(CountBalls, DefaultCountBalls, MinCountBalls, BoardText.Size);

    public static void SetCountBalls(int count) => Store.SetInt(CountBalls, count);

    public static int GetCountColors() => Playable(CountColors, DefaultCountColors, 1, MaxColor);

    public static void SetCountColors(int count) => Store.SetInt(CountColors, count);

    /// <summary>
    /// The <see cref="PreviewMode"/>: a stored value above the last mode, which shows the most, reads as that mode;
    /// values below the first come back unchanged, as the board plays them like it and the settings show them as it.
    /// </summary>
    public static int GetStateGame() => Math.Min(Store.GetInt(StateGame, PreviewMode.OnBoard), PreviewMode.OnBoard);

    public static void SetStateGame(int count) => Store.SetInt(StateGame, count);

    /// <summary>The saved board, always 9 by 9, indexed [column][row]; all zeros when no game is saved.</summary>
    public static List<List<int>> GetGameMatrix()
    {
        var matrix = BoardText.Parse(GetGameMatrixString());
        var strays = 0;
        foreach (var column in matrix)
        {
            for (var j = 0; j < column.Count; j++)
            {
                // The path search marks cells with negative numbers, and there is no ball above colour 9.
                if (column[j] is < 0 or > MaxColor)
                {
                    column[j] = 0;
                    strays++;
                }
            }
        }
        if (strays > 0)
        {
            Store.WarnOnce(GameMatrix, $"Stored {GameMatrix} has {strays} cells outside 0 to {MaxColor}; they read as empty.");
        }
        return matrix;
    }

    /// <summary>The saved board as stored; empty exactly when no game is in progress.</summary>
    public static string GetGameMatrixString() => Store.GetString(GameMatrix, string.Empty);

    public static void SetGameMatrix(IReadOnlyList<IReadOnlyList<int>> gameMatrix) =>
        Store.SetString(GameMatrix, BoardText.Format(gameMatrix));

    /// <summary>Stores the board text as given; empty text drops the game in progress.</summary>
    public static void SetGameMatrix(string matrix) => Store.SetString(GameMatrix, matrix);

    /// <summary>
    /// At least ten rows, best score first; missing rows are ("no name", 600, 100), and so are stored rows whose
    /// score or time the table cannot show (the next <see cref="SetGameRecord"/> leaves them out of the store).
    /// </summary>
    public static List<RecordStructure> GetGameRecord()
    {
        var records = RecordTableText.Parse(Store.GetString(GameRecord, string.Empty), out var dropped);
        if (dropped > 0)
        {
            Store.WarnOnce(GameRecord,
                $"Stored {GameRecord} has {dropped} rows with a score outside 0 to {RecordTableText.MaxCount} or a time outside 0 to {RecordTableText.MaxTime}; they are left out.");
        }
        return records;
    }

    /// <summary>
    /// Sorts <paramref name="records"/> in place, best score first, and stores its first ten rows, with names
    /// cleaned by <see cref="RecordName.Clean"/>.
    /// </summary>
    public static void SetGameRecord(List<RecordStructure> records) =>
        Store.SetString(GameRecord, RecordTableText.Format(records));

    public static int GetGameCounts() => Playable(GameCounts, 0, 0, int.MaxValue);

    public static void SetGameCounts(int count) => Store.SetInt(GameCounts, count);

    /// <summary>Playing time of the game in progress, whole seconds.</summary>
    public static int GetGameTime() => Playable(GameTIme, 0, 0, int.MaxValue);

    public static void SetGameTime(int time) => Store.SetInt(GameTIme, time);

    public static void Save() => Store.Save();

    // The stored value stays as it is: the next setter replaces it, and until then every read answers the default.
    private static int Playable(string key, int defaultValue, int min, int max)
    {
        var value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        var range = max == int.MaxValue ? $"{min} or more" : $"{min} to {max}";
        Store.WarnOnce(key, $"Stored {key} {value} is not {range}; it reads as {defaultValue}.");
        return defaultValue;
    }

    /// <summary>
    /// Points the current engine's store at another file and forgets what was in memory, as a restart would.
    /// For tests.
    /// </summary>
    internal static void UseFile(string path)
    {
        var context = GameContext.Current;
        context.Replace(Open(path, context.Engine));
    }

    /// <summary>
    /// The store over its file. A row still under the placeholder name was stored by a run that ended before its
    /// end window named it, and nothing will name it now: it reads as "no name".
    /// </summary>
    private static PreferencesStore Open(string path, GameEngine engine)
    {
        var store = new PreferencesStore(path, engine.Files, engine);
        if (!store.HasKey(GameRecord))
        {
            return store;
        }
        var records = RecordTableText.Parse(store.GetString(GameRecord, string.Empty), out _);
        var unnamed = records.FindAll(r => r.Name == RecordName.Placeholder);
        if (unnamed.Count > 0)
        {
            unnamed.ForEach(r => r.Name = RecordName.NoName);
            store.SetString(GameRecord, RecordTableText.Format(records));
            Log.Warning($"Stored {GameRecord} has {unnamed.Count} rows named \"{RecordName.Placeholder}\", left by a game whose end was never named; they read as \"{RecordName.NoName}\".");
        }
        return store;
    }
}
