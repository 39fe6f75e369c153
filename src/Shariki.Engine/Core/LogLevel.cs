/*
 * Grades log lines: any level but Plain is a problem unless traced.
 */
namespace Shariki.Engine.Core;

public enum LogLevel
{
    Plain,
    Warning,
    Error,
}
