namespace Shariki.Engine.Core;

/// <summary>
/// The running engine's log. Lines written before an engine exists (a backend opening its window, say) go to
/// the console at once and into the log of the next engine made, so its log file has them too.
/// </summary>
public static class Log
{
    // Bounded so a process that never makes an engine cannot grow it without end.
    private const int MaxPending = 100;
    private static readonly List<LogEntry> Pending = new();

    public static void Info(string message) => Write(LogLevel.Plain, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var logger = GameEngine.Current?.Logger;
        if (logger != null)
        {
            logger.Write(level, message);
            return;
        }
        Console.Error.WriteLine($"[{level}] {message}");
        lock (Pending)
        {
            if (Pending.Count < MaxPending)
            {
                Pending.Add(new LogEntry(level, message));
            }
        }
    }

    internal static void HandPendingTo(Logger logger)
    {
        lock (Pending)
        {
            foreach (var entry in Pending)
            {
                logger.Write(entry.Level, entry.Message, echo: false);
            }
            Pending.Clear();
        }
    }
}
