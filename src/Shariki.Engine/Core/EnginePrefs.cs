using System.Text;
using System.Text.Json;

namespace Shariki.Engine.Core;

/// <summary>
/// The engine's own small key-value store, kept apart from the game's preferences file. Loaded when the
/// engine starts, saved by <see cref="Save"/> (at most once a frame) and when the engine shuts down.
/// </summary>
public sealed class EnginePrefs : IWrittenStore
{
    // What is kept here (the window's place, the consent answer, a few short values of the game) takes well under a
    // kilobyte; a file past this is damaged, and is not read.
    private const int MaxFileBytes = 1024 * 1024;

    private readonly IFileSystem _files;
    private readonly GameEngine _engine;
    private readonly string _path;
    private readonly Dictionary<string, string> _values;
    private bool _dirty;

    internal EnginePrefs(string path, IFileSystem files, GameEngine engine)
    {
        _files = files;
        _engine = engine;
        _path = path;
        _values = Load(path);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var s) && int.TryParse(s, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>Has the changes written: at the end of the frame that asks, or at once outside a frame.</summary>
    public void Save() => _engine.Save(this);

    public void WriteNow()
    {
        if (!_dirty)
        {
            return;
        }
        try
        {
            AtomicFile.WriteAllText(_files, _path, JsonSerializer.Serialize(_values, EnginePrefsJson.Default.DictionaryStringString));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Engine preferences cannot be saved: {e.Message}");
        }
    }

    private static Dictionary<string, string> Load(string path)
    {
        try
        {
            if (DataFile.ReadAllBytes(path, MaxFileBytes) is { } file)
            {
                // An editor may have added a byte-order mark, which the JSON reader does not take.
                var json = file.AsSpan();
                json = json.StartsWith(Encoding.UTF8.Preamble) ? json[Encoding.UTF8.Preamble.Length..] : json;
                return JsonSerializer.Deserialize(json, EnginePrefsJson.Default.DictionaryStringString) ?? new();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Engine preferences cannot be read, starting empty: {e.Message}");
        }
        return new();
    }
}
