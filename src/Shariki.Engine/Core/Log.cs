namespace Shariki.Engine.Core;

/// <summary>
/// The running engine's log. Lines written before an engine exists (a backend opening its window, say) go into
/// the log of the next engine made, so its log file has them too; the console shows a warning or error of them
/// at once, and the rest when that engine's log is verbose.
/// </summary>
public static class Log
{
    // Bounded so a process that never makes an engine cannot grow it without end.
    private const int MaxPending = 100;
    private static readonly List<(LogEntry Entry, bool Trace)> Pending = new();

    public static void Info(string message) => Write(LogLevel.Plain, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A line that says what the game did, at the level its log has always had it, but that reports nothing a
    /// player could act on: the log file has it as any other, the console only when the log is verbose.
    /// </summary>
    public static void Trace(LogLevel level, string message) => Write(level, message, trace: true);

    public static void Write(LogLevel level, string message) => Write(level, message, trace: false);

    private static void Write(LogLevel level, string message, bool trace)
    {
        var logger = GameEngine.Current?.Logger;
        if (logger != null)
        {
            logger.Write(level, message, trace: trace);
            return;
        }
        if (Logger.IsProblem(level, trace))
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
        lock (Pending)
        {
            if (Pending.Count < MaxPending)
            {
                Pending.Add((new LogEntry(level, message), trace));
            }
        }
    }

    internal static void HandPendingTo(Logger logger)
    {
        lock (Pending)
        {
            foreach (var (entry, trace) in Pending)
            {
                // A problem was on the console at once; the rest only a verbose log shows, and only now.
                logger.Write(entry.Level, entry.Message, echo: !Logger.IsProblem(entry.Level, trace), trace: trace);
            }
            Pending.Clear();
        }
    }
}
