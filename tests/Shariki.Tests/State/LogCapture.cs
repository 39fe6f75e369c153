using Shariki.Engine.Core;


namespace Shariki.Tests.State;

/// <summary>
/// Sees what the game logs: without a running engine the log writes to the console's error stream,
/// with one it keeps its entries.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _original = Console.Error;
    private readonly StringWriter _console = new();

    public LogCapture()
    {
        Console.SetError(TextWriter.Synchronized(_console));
    }

    public bool Has(LogLevel level, string fragment)
    {
        var entries = Shariki.Engine.Core.GameEngine.Current?.Logger.Entries ?? [];
        return entries.Any(e => e.Level == level && e.Message.Contains(fragment))
            || _console.ToString().Split('\n').Any(l => l.StartsWith($"[{level}]") && l.Contains(fragment));
    }

    public void Dispose() => Console.SetError(_original);
}
