namespace Shariki.Engine.Core;

/// <summary>
/// The lines a host logs before the engine it builds exists (its backend opening the window, say), kept for that
/// engine: the host begins one, hands it to the engine in <see cref="EngineOptions.PendingLog"/>, and the engine
/// writes its lines into its own log first. Each host keeps its own, so two engines built at once, on two threads,
/// never take each other's lines.
/// </summary>
public sealed class PendingLog
{
    // Bounded so a host that never builds an engine cannot grow it without end.
    private const int MaxLines = 100;

    // Flows with the host's work rather than staying on its thread: what the host sets going on workers while its
    // window opens (decoding, reading the start-up list) logs for the same host.
    private static readonly AsyncLocal<PendingLog?> Open = new();

    private readonly List<(LogEntry Entry, bool Trace)> _lines = new();

    private PendingLog()
    {
    }

    /// <summary>The pending log of the calling thread's host, if it began one.</summary>
    internal static PendingLog? Current => Open.Value;

    /// <summary>
    /// Keeps what this thread, and the tasks and threads it starts from now on, log while no engine is current on
    /// them, until an engine is handed it.
    /// </summary>
    public static PendingLog Begin()
    {
        var log = new PendingLog();
        Open.Value = log;
        return log;
    }

    internal void Add(LogEntry entry, bool trace)
    {
        lock (_lines)
        {
            if (_lines.Count < MaxLines)
            {
                _lines.Add((entry, trace));
            }
        }
    }

    /// <summary>Writes what was kept into the engine's log and lets it go; a worker's later line waits for the next call.</summary>
    internal void HandTo(Logger logger)
    {
        lock (_lines)
        {
            foreach (var (entry, trace) in _lines)
            {
                // A problem was on the console at once; the rest only a verbose log shows, and only now.
                logger.Write(entry.Level, entry.Message, echo: !Logger.IsProblem(entry.Level, trace), trace: trace);
            }
            _lines.Clear();
        }
    }
}
