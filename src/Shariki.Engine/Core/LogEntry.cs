namespace Shariki.Engine.Core;

/// <param name="Trace">Written by <see cref="Log.Trace"/>: it reports nothing a player could act on, whatever its level.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, bool Trace = false);
