using Shariki.Engine.Core;

namespace Shariki.Tests.State;

/// <summary>Sees what the game has logged to the engine running on this thread.</summary>
internal sealed class LogCapture
{
    private readonly Logger _logger = GameEngine.Current?.Logger ?? throw new InvalidOperationException("No engine runs here.");
    private readonly int _from;

    public LogCapture()
    {
        _from = _logger.Entries.Count;
    }

    public bool Has(LogLevel level, string fragment) => Count(level, fragment) > 0;

    public int Count(LogLevel level, string fragment) =>
        _logger.Entries.Skip(_from).Count(e => e.Level == level && e.Message.Contains(fragment));
}
