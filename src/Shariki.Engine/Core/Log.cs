namespace Shariki.Engine;

/// <summary>The running engine's log. Without an engine, lines go to the console only.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Plain, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var logger = Engine.Current?.Logger;
        if (logger != null)
        {
            logger.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
