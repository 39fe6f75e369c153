namespace Shariki.Engine.Tests;

/// <summary>
/// Tests that put their own writer in place of the process's console. The console is the one thing engine tests
/// still share (the current engine is a thread's own, and what is logged before an engine is its host's), and a
/// line another test wrote to stderr meanwhile (a log file that cannot be opened, say) would be read as theirs; so
/// they run alone, after the rest have run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
