namespace Shariki.Engine.Core;

/// <summary>
/// One engine's log: every line goes to the console, to "log.txt" in the data folder and to
/// <see cref="Entries"/>, which tests read. A log file that cannot be written never stops the game.
/// </summary>
public sealed class Logger : IDisposable
{
    // Keeps a long session's memory bounded; tests read far fewer lines than this.
    private const int MaxKeptEntries = 10_000;

    private readonly List<LogEntry> _entries = new();
    private readonly bool _echoToConsole;
    private readonly string? _filePath;
    private StreamWriter? _file;

    /// <param name="files">The disk by default.</param>
    public Logger(string? filePath, bool echoToConsole, IFileSystem? files = null)
    {
        _echoToConsole = echoToConsole;
        _filePath = filePath;
        if (filePath == null)
        {
            return;
        }
        try
        {
            _file = new StreamWriter((files ?? DiskFileSystem.Instance).OpenToAppend(filePath))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} cannot be opened: {e.Message}");
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <param name="echo">False for a line the console has shown already.</param>
    public void Write(LogLevel level, string message, bool echo = true)
    {
        if (_entries.Count >= MaxKeptEntries)
        {
            _entries.RemoveRange(0, MaxKeptEntries / 2);
        }
        _entries.Add(new LogEntry(level, message));
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        if (echo && _echoToConsole)
        {
            (level == LogLevel.Plain ? Console.Out : Console.Error).WriteLine(line);
        }
        try
        {
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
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
    }
}
