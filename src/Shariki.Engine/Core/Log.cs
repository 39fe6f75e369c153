namespace Shariki.Engine.Core;

/// <summary>
/// The running engine's log. Lines written where no engine is current go to the <see cref="PendingLog"/> of the
/// host that began one there, for the engine it builds, so its log file has them too; the console shows a warning
/// or error of them at once, and the rest when that engine's log is verbose. Where no host keeps them, the console
/// is all they reach.
/// </summary>
public static class Log
{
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
        PendingLog.Current?.Add(new LogEntry(level, message), trace);
    }
}
