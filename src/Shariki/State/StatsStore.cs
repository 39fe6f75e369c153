using System.Text;
using System.Text.Json;
using Shariki.Engine.Core;

namespace Shariki.State;

/// <summary>
/// The statistics in memory and in their own file of the data folder, apart from the preferences file and the record
/// table: read once, when first asked, and rewritten whole and atomically whenever a figure changes.
/// </summary>
public sealed class StatsStore
{
    public const string FileName = "stats.json";

    // Fifty scores and six figures take well under a kilobyte; a file past this was not written by the game.
    private const int MaxFileBytes = 64 * 1024;

    private readonly IFileSystem _files;
    private GameFigures? _figures;

    public StatsStore(string path, IFileSystem? files = null)
    {
        Path = path;
        _files = files ?? DiskFileSystem.Instance;
    }

    public string Path { get; }

    /// <summary>Moves on whenever the figures change, so a page that shows them knows to show them anew.</summary>
    public int Version { get; private set; }

    public GameFigures Figures => _figures ??= Load();

    /// <summary>Changes the figures and writes them; a write that fails is logged and the figures stay in memory.</summary>
    public void Change(Action<GameFigures> change)
    {
        change(Figures);
        Version++;
        try
        {
            AtomicFile.WriteAllText(_files, Path, JsonSerializer.Serialize(Figures, GameFiguresJson.Default.GameFigures) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Statistics cannot be saved to {Path}: {e.Message}");
        }
    }

    // A file that gives nothing usable is moved aside whole for whoever wants to know what it held, and counting
    // starts over: the next save writes a new file in its place.
    private GameFigures Load()
    {
        string why;
        try
        {
            if (DataFile.ReadAllBytes(Path, MaxFileBytes) is not { } file)
            {
                return new GameFigures();
            }
            var json = file.AsSpan();
            json = json.StartsWith(Encoding.UTF8.Preamble) ? json[Encoding.UTF8.Preamble.Length..] : json;
            if (JsonSerializer.Deserialize(json, GameFiguresJson.Default.GameFigures) is { } figures && figures.IsConsistent())
            {
                return figures;
            }
            why = "its figures do not add up";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            why = e.Message;
        }
        KeepUnreadable(why);
        return new GameFigures();
    }

    private void KeepUnreadable(string why) => UnreadableFile.KeepAside(Path, "Statistics", why, aside =>
    {
        File.Move(Path, aside, overwrite: true);
        return "the file is kept";
    }, "counting starts over");
}
