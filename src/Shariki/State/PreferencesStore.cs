using System.Text;
using Shariki.Engine.Core;

namespace Shariki.State;

/// <summary>
/// The game's key-value store, kept in memory and persisted to one file, which is read on first use and only
/// ever rewritten whole, by <see cref="WriteNow"/>, which <see cref="Save"/> leads to. Whatever the file holds,
/// loading never fails: what cannot be read is left out, and its getter answers the default.
/// </summary>
public sealed class PreferencesStore : IWrittenStore
{
    // The most the game writes, ten records with the longest names beside a board and the settings, is under three
    // kilobytes. A file past this is damaged: it is not read, and no more than this of it is kept aside.
    private const int MaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly HashSet<string> _warned = new();
    private readonly IFileSystem _files;
    private readonly GameEngine? _engine;
    private Dictionary<string, object>? _entries;

    /// <param name="files">What saves go through, the disk by default.</param>
    /// <param name="engine">The engine whose frames gather this store's saves into one write; none writes every save.</param>
    public PreferencesStore(string path, IFileSystem? files = null, GameEngine? engine = null)
    {
        Path = path;
        _files = files ?? DiskFileSystem.Instance;
        _engine = engine;
    }

    public string Path { get; }

    /// <summary>A key was set or added since the file was read or last written.</summary>
    public bool IsDirty { get; private set; }

    public bool GetBool(string key, bool defaultValue) => Get(key, defaultValue);

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue) => Get(key, defaultValue);

    /// <summary>True when the key is held, read from the file or set since; asking adds nothing.</summary>
    public bool HasKey(string key) => Entries().ContainsKey(key);

    /// <summary>Logs a warning about a key the first time only, so a getter called every frame logs it once a run.</summary>
    public void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Log.Warning(message);
        }
    }

    public void SetBool(string key, bool value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, MakeStorable(value));

    /// <summary>
    /// Has the whole store written if anything changed: by the engine at the end of the frame that asks, once for
    /// all its saves, or at once outside a frame or without an engine.
    /// </summary>
    public void Save()
    {
        if (_engine == null)
        {
            WriteNow();
            return;
        }
        _engine.Save(this);
    }

    /// <summary>
    /// Writes the whole store now if anything changed. A failed write is logged and changes nothing else: the
    /// game goes on from memory and the next save tries again.
    /// </summary>
    public void WriteNow()
    {
        if (!IsDirty || _entries == null)
        {
            return;
        }
        try
        {
            AtomicFile.WriteAllText(_files, Path, FormatReadable(_entries) + "\n");
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences cannot be saved to {Path}: {e.Message}");
        }
    }

    /// <summary>
    /// The line of every entry, less the longest ones while the file would be larger than a load reads: a file
    /// too large is read as damaged, losing every entry, so an entry too long is dropped here instead.
    /// </summary>
    private static string FormatReadable(Dictionary<string, object> entries)
    {
        // In UTF-8 bytes, as the file holds them, and with the line's newline.
        var lengths = entries.ToDictionary(e => e.Key, e => Utf8.GetByteCount(PreferencesFile.FormatEntry(e)));
        var length = 1 + lengths.Values.Sum(n => (long)n) + (long)PreferencesFile.EntrySeparator.Length * Math.Max(0, lengths.Count - 1);
        while (length > MaxFileBytes)
        {
            var (key, entryLength) = lengths.MaxBy(e => e.Value);
            lengths.Remove(key);
            entries.Remove(key);
            length -= entryLength + (lengths.Count > 0 ? PreferencesFile.EntrySeparator.Length : 0);
            Log.Error($"Preferences entry '{Shorten(key)}' is too long to be stored ({entryLength} bytes) and is dropped.");
        }
        return PreferencesFile.Format(entries);
    }

    private static string Shorten(string key) => key.Length <= 64 ? key : key[..64] + "…";

    // A missing key, or one held with another type, takes the default, which the next save writes.
    private T Get<T>(string key, T defaultValue)
        where T : notnull
    {
        var entries = Entries();
        if (entries.TryGetValue(key, out var value) && value is T typed)
        {
            return typed;
        }
        entries[key] = defaultValue;
        IsDirty = true;
        return defaultValue;
    }

    private void Set(string key, object value)
    {
        Entries()[key] = value;
        IsDirty = true;
    }

    private Dictionary<string, object> Entries() => _entries ??= Load();

    // A file that gives nothing is kept for whoever wants to know what it held: the next save replaces it.
    private Dictionary<string, object> Load()
    {
        try
        {
            var file = DataFile.ReadAllBytes(Path, MaxFileBytes);
            var entries = PreferencesFile.Parse(FirstLine(file));
            if (entries.Count == 0 && file is { Length: > 0 })
            {
                KeepUnreadable("nothing in it can be read");
            }
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepUnreadable(e.Message);
            return new Dictionary<string, object>();
        }
    }

    private static string FirstLine(byte[]? file)
    {
        if (file == null)
        {
            return string.Empty;
        }
        var text = Utf8.GetString(file);
        var end = text.AsSpan().IndexOfAny('\n', '\r');
        // The file is written without a byte-order mark, but an editor may have added one.
        return (end < 0 ? text : text[..end]).TrimStart('\uFEFF');
    }

    private void KeepUnreadable(string why) => UnreadableFile.KeepAside(Path, "Preferences", why,
        copy => CopyStart(copy) ? "the file is kept" : $"its first {MaxFileBytes / 1024} KB are kept", "the game starts from defaults");

    /// <returns>False when the file held more than the copy does.</returns>
    private bool CopyStart(string copy)
    {
        using var source = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(copy, FileMode.Create, FileAccess.Write, FileShare.None);
        var buffer = new byte[81920];
        var left = MaxFileBytes;
        int n;
        while (left > 0 && (n = source.Read(buffer, 0, Math.Min(buffer.Length, left))) > 0)
        {
            target.Write(buffer, 0, n);
            left -= n;
        }
        return source.ReadByte() < 0;
    }

    // The file is one UTF-8 line: a line break would end it early and a lone surrogate cannot be encoded.
    private static string MakeStorable(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }
        var text = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                text.Append(c).Append(value[++i]);
            }
            else if (c is '\n' or '\r')
            {
                text.Append(' ');
            }
            else
            {
                text.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return text.ToString();
    }
}
