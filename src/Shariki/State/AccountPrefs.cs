using Shariki.Hosting;


namespace Shariki.State;

/// <summary>
/// Typed access to everything the game keeps between runs. Setters change memory only; callers that want
/// a change to survive a restart call <see cref="Save"/> after their changes.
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

    // Preview modes above 3 do not exist; 3 shows the most.
    private const int MaxStateGame = 3;

    // One store per engine, read from its data folder on first use: a new engine is a new run of the game.
    private static PreferencesStore Store =>
        GameContext.Current.Part(context => new PreferencesStore(Path.Combine(context.Engine.DataPath, FileName)));

    public static bool GetSound() => Store.GetBool(SoundAvauble, true);

    public static void SetSound(bool avaible) => Store.SetBool(SoundAvauble, avaible);

    public static bool GetMusic() => Store.GetBool(MusicAvaible, true);

    public static void SetMusic(bool avaible) => Store.SetBool(MusicAvaible, avaible);

    public static int GetCountBalls() => Store.GetInt(CountBalls, 5);

    public static void SetCountBalls(int count) => Store.SetInt(CountBalls, count);

    public static int GetCountColors() => Store.GetInt(CountColors, 5);

    public static void SetCountColors(int count) => Store.SetInt(CountColors, count);

    /// <summary>The preview mode; values below 0 come back unchanged, as the board treats them like 1.</summary>
    public static int GetStateGame() => Math.Min(Store.GetInt(StateGame, MaxStateGame), MaxStateGame);

    public static void SetStateGame(int count) => Store.SetInt(StateGame, count);

    /// <summary>The saved board, always 9 by 9, indexed [column][row]; all zeros when no game is saved.</summary>
    public static List<List<int>> GetGameMatrix() => BoardText.Parse(GetGameMatrixString());

    /// <summary>The saved board as stored; empty exactly when no game is in progress.</summary>
    public static string GetGameMatrixString() => Store.GetString(GameMatrix, string.Empty);

    public static void SetGameMatrix(IReadOnlyList<IReadOnlyList<int>> gameMatrix) =>
        Store.SetString(GameMatrix, BoardText.Format(gameMatrix));

    /// <summary>Stores the board text as given; empty text drops the game in progress.</summary>
    public static void SetGameMatrix(string matrix) => Store.SetString(GameMatrix, matrix);

    /// <summary>At least ten rows, best score first; missing rows are ("no name", 600, 100).</summary>
    public static List<RecordStructure> GetGameRecord() => RecordTableText.Parse(Store.GetString(GameRecord, string.Empty));

    /// <summary>
    /// Sorts <paramref name="records"/> in place, best score first, and stores its first ten rows, with names
    /// cleaned by <see cref="RecordName.Clean"/>.
    /// </summary>
    public static void SetGameRecord(List<RecordStructure> records) =>
        Store.SetString(GameRecord, RecordTableText.Format(records));

    public static int GetGameCounts() => Store.GetInt(GameCounts, 0);

    public static void SetGameCounts(int count) => Store.SetInt(GameCounts, count);

    /// <summary>Playing time of the game in progress, whole seconds.</summary>
    public static int GetGameTime() => Store.GetInt(GameTIme, 0);

    public static void SetGameTime(int time) => Store.SetInt(GameTIme, time);

    public static void Save() => Store.Save();

    /// <summary>
    /// Points the current engine's store at another file and forgets what was in memory, as a restart would.
    /// For tests.
    /// </summary>
    internal static void UseFile(string path) =>
        GameContext.Current.Replace(new PreferencesStore(path));
}
