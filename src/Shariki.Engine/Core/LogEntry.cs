namespace Shariki.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
