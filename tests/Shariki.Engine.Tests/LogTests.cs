/*
 * Tests logging from the first line a host writes before it has an engine, through the handover to
 * that engine, to the size limit of the log file. The early lines are gathered by a PendingLog,
 * which must be begun before they are written and is then passed to the engine. The later tests
 * drive a Logger directly and make its files fail or grow, watching the file, its older neighbour,
 * the entries in memory and stderr.
 */
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>
/// Some of these tests replace Console.Error, which the whole process shares. Tests in one
/// collection do not run at the same time as each other, so they cannot capture each other's
/// output.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class LogTests
{
    [Fact]
    public void LinesWrittenBeforeAnEngineExistsReachTheLogAndFileOfTheEngineTheirHostBuilds()
    {
        // A precondition of the test: with an engine current on this thread, the line would not be
        // one written before an engine.
        Assert.Null(GameEngine.Current);
        var pending = PendingLog.Begin();
        Log.Warning("Audio device unavailable before the engine");

        using var t = new TestEngine(pendingLog: pending);
        // Disposed before the log is read. The entries in memory stay readable afterwards.
        t.Engine.Dispose();

        Assert.Contains(t.Engine.Logger.Entries, e => e is { Level: LogLevel.Warning, Message: "Audio device unavailable before the engine" });
        Assert.Contains("[warning] Audio device unavailable before the engine", File.ReadAllText(Path.Combine(t.DataPath, "log.txt")));

        // A second engine, given no pending log, must not receive the line again: the handover
        // concerns one engine only.
        using var next = new TestEngine();
        Assert.DoesNotContain(next.Engine.Logger.Entries, e => e.Message == "Audio device unavailable before the engine");
    }

    [Fact]
    public void EachOfTwoHostsOnTwoThreadsHandsItsEngineOnlyTheLinesItLoggedBeforeIt()
    {
        // Keeps both threads from building an engine until both have logged. With lines gathered
        // in one place for the whole process, an engine would then pick up the other host's line
        // too, and the test would fail.
        using var bothLogged = new Barrier(2);
        var engines = new TestEngine?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var pending = PendingLog.Begin();
            Log.Info($"host {i} before its engine");
            bothLogged.SignalAndWait();
            engines[i] = new TestEngine(pendingLog: pending);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        try
        {
            for (var i = 0; i < 2; i++)
            {
                // The engine may log lines of its own, so only the hosts' lines are compared. The
                // comparison is with the full list, so a foreign or doubled line fails it.
                var before = engines[i]!.Engine.Logger.Entries.Where(e => e.Message.Contains("before its engine")).Select(e => e.Message);
                Assert.Equal([$"host {i} before its engine"], before);
            }
        }
        finally
        {
            Array.ForEach(engines, e => e?.Dispose());
        }
    }

    [Fact]
    public void AWorkerTheHostSetGoingBeforeItsEngineLogsIntoThatEngineAfterItExistsAtItsNextFrame()
    {
        var pending = PendingLog.Begin();
        // Holds the worker back until the engine exists, so its line surely falls after the
        // handover, though the thread was started before it.
        using var engineBuilt = new ManualResetEventSlim();
        // Started before the engine, as the window's decoding workers are, and still at work once it exists. A thread
        // of its own, as a pool thread might still have an engine of an earlier test current.
        var worker = new Thread(() =>
        {
            engineBuilt.Wait();
            Log.Info("a worker's line after the engine");
        });
        worker.Start();
        using var t = new TestEngine(pendingLog: pending);
        engineBuilt.Set();
        // The line must be written before the frame runs, since the frame is what brings it into
        // the engine's entries.
        worker.Join();

        t.Frame();

        Assert.Contains(t.Engine.Logger.Entries, e => e.Message == "a worker's line after the engine");
    }

    [Fact]
    public void BeforeAnEngineTheConsoleShowsAProblemAtOnceAndATraceNeverWhileTheFileGetsBoth()
    {
        Assert.Null(GameEngine.Current);
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            var pending = PendingLog.Begin();
            // Has the same level as the problem below, so what keeps it off the console is that it
            // is a trace, not its severity.
            Log.Trace(LogLevel.Warning, "a trace before the engine");
            Log.Warning("a problem before the engine");
            // Checked before the engine is built: the console gets the problem when it is logged,
            // not at the handover.
            Assert.Contains("a problem before the engine", errors.ToString());

            using var t = new TestEngine(pendingLog: pending);
            t.Engine.Dispose();

            var file = File.ReadAllText(Path.Combine(t.DataPath, "log.txt"));
            Assert.Contains("[warning] a trace before the engine", file);
            Assert.Contains("[warning] a problem before the engine", file);
        }
        finally
        {
            Console.SetError(previous);
        }
        // Checked last, when the engine has taken over the lines and closed, so a trace echoed
        // during the handover would be caught as well.
        Assert.DoesNotContain("a trace before the engine", errors.ToString());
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
            // Fails like the first write. The second failure must add no further report.
            logger.Write(LogLevel.Error, "second line");
        }
        finally
        {
            Console.SetError(previous);
        }

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full", line);
    }

    [Fact]
    public void ALogPastItsLimitMovesAsideBeforeItsNextLineAndOnlyOneOlderFileIsKept()
    {
        var folder = Directory.CreateTempSubdirectory("shariki-log-").FullName;
        var path = Path.Combine(folder, "log.txt");
        var older = path + Logger.OlderSuffix;
        try
        {
            // Far over the limit from the start, as a log might be that grew without one. The
            // known last line added next shows which end of it is kept.
            SparseFile.Make(path, SparseFile.HundredMegabytes, "a line of an earlier build\n");
            File.AppendAllText(path, "the last line of an earlier build\n");
            using (var logger = new Logger(path, echoToConsole: false))
            {
                logger.Write(LogLevel.Plain, "line 0");
                // Of the log as it was, the first move keeps only its end, and the new one starts with the line.
                Assert.Equal(Logger.MaxFileBytes / 2, new FileInfo(older).Length);
                Assert.EndsWith("the last line of an earlier build\n", File.ReadAllText(older));
                Assert.EndsWith(" line 0\n", File.ReadAllText(path));

                // The limit is in bytes, and 'ж' takes two in UTF-8, so each line is a little over
                // 1000 bytes and all of them over 2.6 million. That fills the new log past its
                // limit and pushes the leftover of the first move out of the older file.
                for (var i = 1; i < 2_600; i++)
                {
                    logger.Write(LogLevel.Plain, $"line {i} " + new string('ж', 500));
                }
            }

            Assert.Equal([path, older], Directory.GetFiles(folder).Order());
            Assert.All([path, older], file => Assert.InRange(new FileInfo(file).Length, 1, Logger.MaxFileBytes));
            // Nothing lost between the two, and the older one was full.
            var numbers = File.ReadLines(older).Concat(File.ReadLines(path)).Select(line => int.Parse(line.Split(' ')[3])).ToList();
            // The numbers must run on without a gap to 2599. If 2000 lines were left, they would
            // have to be 600 to 2599; older ones may be gone.
            Assert.Equal(Enumerable.Range(2_600 - numbers.Count, numbers.Count), numbers);
            // A line is shorter than 1100 bytes, so a file moved aside only when the next line
            // would not fit is at most that far below the limit.
            Assert.True(new FileInfo(older).Length > Logger.MaxFileBytes - 1100);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLogOfAGameInAnotherProcessIsAddedToAndNeverMovedAside()
    {
        var folder = Directory.CreateTempSubdirectory("shariki-log-").FullName;
        var path = Path.Combine(folder, "log.txt");
        try
        {
            using var running = new Logger(path, echoToConsole: false);
            // The message alone comes to 36 bytes below the limit, so the lines that follow find
            // the log full.
            running.Write(LogLevel.Plain, "the running game's line " + new string('x', Logger.MaxFileBytes - 60));
            // With ownedElsewhere set, the logger only appends, even past the limit. Moving the
            // file would pull it from under the process that is still writing to it.
            using (var second = new Logger(path, echoToConsole: false, ownedElsewhere: true))
            {
                second.Write(LogLevel.Plain, "a second start's line");
            }
            Assert.False(File.Exists(path + Logger.OlderSuffix));
            Assert.EndsWith("a second start's line", File.ReadAllLines(path)[1]);

            // Its own writer moves it aside at its next line, the second start's line with it.
            running.Write(LogLevel.Plain, "the running game goes on");
            // The older file holds both earlier lines in order, and the fresh log only the line
            // that caused the move.
            Assert.EndsWith("a second start's line", File.ReadAllLines(path + Logger.OlderSuffix)[1]);
            Assert.EndsWith("the running game goes on", Assert.Single(File.ReadAllLines(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One case starts beyond the limit, the other 100 bytes below it, so that one can still take a
    /// little before a move is due.
    /// </summary>
    [Theory]
    [InlineData(SparseFile.HundredMegabytes)]
    [InlineData(Logger.MaxFileBytes - 100)]
    public void ALogThatCannotBeMovedAsideStopsGrowingAndTheConsoleGoesOn(long length)
    {
        var folder = Directory.CreateTempSubdirectory("shariki-log-").FullName;
        var path = Path.Combine(folder, "log.txt");
        SparseFile.Make(path, length);
        var files = new FaultyFiles();
        // A log over the limit has its end copied aside, one under it is moved aside: the step each one takes fails.
        files.Fail(length > Logger.MaxFileBytes ? FileStep.Create : FileStep.Rename, Fault.Forever);
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            using var logger = new Logger(path, echoToConsole: false, files);
            // Twenty lines come to more than 880 bytes, well over the 100 left in the second case,
            // so each case reaches the failing move.
            for (var i = 0; i < 20; i++)
            {
                logger.Write(LogLevel.Plain, $"line {i} of a folder that has turned read-only");
            }

            // The entries in memory do not depend on the file: all twenty are there although the
            // file stopped taking them.
            Assert.Equal(20, logger.Entries.Count);
            // Not a line added to a file already past the limit, and none past it.
            Assert.InRange(new FileInfo(path).Length, length, Math.Max(length, Logger.MaxFileBytes));
            // The move fails for good, yet stderr gets one line naming the file instead of one per
            // write.
            Assert.Contains(path, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Console.SetError(previous);
            Directory.Delete(folder, recursive: true);
        }
    }
}
