namespace Shariki.Engine;

public enum LogLevel
{
    Plain,
    Warning,
    Error,
}
