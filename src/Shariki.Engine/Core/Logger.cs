using System.Text;

namespace Shariki.Engine.Core;

/// <summary>
/// One engine's log: every line goes to "log.txt" in the data folder and to <see cref="Entries"/>, which tests
/// read. The console shows only what a player can act on, the warnings and errors that are not traces, unless the
/// log is verbose: then it shows every line. A log file that cannot be written never stops the game.
/// <para>The file is kept under <see cref="MaxFileBytes"/>: a line that would take it past the limit first moves
/// it aside as "log.txt.1", replacing the one moved there before, and starts it afresh; of a file found already
/// over the limit only the last half of the limit is kept there. So the log of years of play takes at most twice
/// the limit, and the lines before a fault are still there.</para>
/// </summary>
public sealed class Logger : IDisposable
{
    // Keeps a long session's memory bounded; tests read far fewer lines than this.
    private const int MaxKeptEntries = 10_000;

    /// <summary>About 1,400 starts of the game, or 33,000 turns.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const string OlderSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<LogEntry> _entries = new();
    private readonly bool _echoToConsole;
    private readonly bool _verbose;
    private readonly string? _filePath;
    private readonly IFileSystem _files;
    private readonly bool _ownedElsewhere;
    private StreamWriter? _file;

    /// <summary>What the file holds; null for a device or pipe, which has no size to keep.</summary>
    private long? _fileBytes;

    /// <param name="files">The disk by default.</param>
    /// <param name="ownedElsewhere">
    /// The file is the log of a game running in another process: lines are only added, and it is never moved aside
    /// under that game's writer, which would go on writing to the moved file.
    /// </param>
    /// <param name="verbose">The console shows every line, traces and plain lines too, as the file has them.</param>
    public Logger(string? filePath, bool echoToConsole, IFileSystem? files = null, bool ownedElsewhere = false, bool verbose = false)
    {
        _echoToConsole = echoToConsole;
        _verbose = verbose;
        _ownedElsewhere = ownedElsewhere;
        _filePath = filePath;
        _files = files ?? DiskFileSystem.Instance;
        if (filePath != null)
        {
            OpenFile(filePath);
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>True for a line that a console which is not verbose shows.</summary>
    public static bool IsProblem(LogLevel level, bool trace) => level != LogLevel.Plain && !trace;

    /// <param name="echo">False for a line the console has shown already.</param>
    /// <param name="trace">The line reports nothing a player could act on, whatever its level.</param>
    public void Write(LogLevel level, string message, bool echo = true, bool trace = false)
    {
        if (_entries.Count >= MaxKeptEntries)
        {
            _entries.RemoveRange(0, MaxKeptEntries / 2);
        }
        _entries.Add(new LogEntry(level, message, trace));
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        if (echo && _echoToConsole && (_verbose || IsProblem(level, trace)))
        {
            (level == LogLevel.Plain ? Console.Out : Console.Error).WriteLine(line);
        }
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}";
        var bytes = Utf8.GetByteCount(text) + 1;
        if (!_ownedElsewhere && _fileBytes + bytes > MaxFileBytes && _fileBytes > 0)
        {
            StartAfresh();
        }
        try
        {
            _file?.WriteLine(text);
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Said once and only on stderr: the log itself is what cannot be written to.
            Console.Error.WriteLine($"Log file {_filePath} cannot be written, so it stops here: {e.Message}");
            CloseFile();
        }
    }

    public void Clear() => _entries.Clear();

    public void Dispose() => CloseFile();

    private void OpenFile(string path)
    {
        try
        {
            var stream = _files.OpenToAppend(path);
            _fileBytes = stream.CanSeek ? stream.Length : null;
            _file = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be opened: {e.Message}");
        }
    }

    // A file that cannot be moved aside is not written to any further: it would grow without end. The console goes on.
    private void StartAfresh()
    {
        var overLimit = _fileBytes > MaxFileBytes;
        CloseFile();
        var path = _filePath!;
        try
        {
            if (overLimit)
            {
                KeepEnd(path);
            }
            else
            {
                _files.Rename(path, path + OlderSuffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} is full and cannot be moved aside, so it stops here: {e.Message}");
            return;
        }
        OpenFile(path);
    }

    // A log over the limit was written by something else (an earlier build kept no limit): only its last lines,
    // the ones before whatever went wrong, are worth keeping, and keeping it whole would undo the limit.
    private void KeepEnd(string path)
    {
        using (var log = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var older = _files.Create(path + OlderSuffix))
        {
            log.Seek(-Math.Min(log.Length, MaxFileBytes / 2), SeekOrigin.End);
            log.CopyTo(older);
        }
        _files.Create(path).Dispose();
    }

    // Closing flushes what is still buffered, which fails again on a file that could not be written.
    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }
        _file = null;
        _fileBytes = null;
    }
}
