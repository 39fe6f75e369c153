using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class LogTests
{
    [Fact]
    public void LinesWrittenBeforeAnEngineExistsReachTheNextEnginesLogAndFile()
    {
        Assert.Null(GameEngine.Current);
        Log.Warning("Audio device unavailable before the engine");

        using var t = new TestEngine();
        t.Engine.Dispose();

        Assert.Contains(t.Engine.Logger.Entries, e => e is { Level: LogLevel.Warning, Message: "Audio device unavailable before the engine" });
        Assert.Contains("[warning] Audio device unavailable before the engine", File.ReadAllText(Path.Combine(t.DataPath, "log.txt")));

        using var next = new TestEngine();
        Assert.DoesNotContain(next.Engine.Logger.Entries, e => e.Message == "Audio device unavailable before the engine");
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsReportedOnStderrOnce()
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // Every write to /dev/full fails as on a full disk, after the file has opened.
            using var logger = new Logger("/dev/full", echoToConsole: false);
            logger.Write(LogLevel.Plain, "first line");
            logger.Write(LogLevel.Error, "second line");
        }
        finally
        {
            Console.SetError(previous);
        }

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full", line);
    }
}
