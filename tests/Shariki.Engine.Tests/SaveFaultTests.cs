using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>The engine's own preferences saved over a disk that fails one step of the save, once or for good.</summary>
public sealed class SaveFaultTests
{
    [Theory]
    [MemberData(nameof(FaultyFiles.SaveFaults), MemberType = typeof(FaultyFiles))]
    public void AFailedStepKeepsThePreviousFileLogsEachAttemptOnceAndTheNextSaveAfterOneFaultWritesAll(FileStep step, Fault fault)
    {
        var files = new FaultyFiles();
        using var t = new TestEngine(files: files);
        var prefs = t.Engine.Prefs;
        var path = Path.Combine(t.DataPath, "engine-prefs.json");
        prefs.SetString("answer", "before");
        prefs.Save();
        var previous = File.ReadAllBytes(path);

        files.Fail(step, fault);
        prefs.SetString("answer", "after");
        prefs.Save();
        // A save with nothing new to write still writes what the failed one could not.
        prefs.Save();

        Assert.Equal(fault == Fault.Forever && step != FileStep.SyncFolder ? 2 : 1, files.Failures);
        Assert.Equal("after", prefs.GetString("answer"));
        Assert.Equal(["engine-prefs.json"], Directory.GetFiles(t.DataPath).Select(Path.GetFileName).Where(n => n != "log.txt"));
        if (step == FileStep.SyncFolder)
        {
            // The new file was in place before the sync failed: the save worked, only its durability is in doubt.
            Assert.Empty(t.Errors);
            Assert.Single(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
        }
        else
        {
            Assert.Equal(files.Failures, t.Errors.Count(e => e.Message.StartsWith("Engine preferences cannot be saved")));
            Assert.Equal(files.Failures, t.Errors.Count());
        }
        if (fault == Fault.Forever && step != FileStep.SyncFolder)
        {
            Assert.Equal(previous, File.ReadAllBytes(path));
        }
        else
        {
            Assert.Contains("\"answer\":\"after\"", File.ReadAllText(path));
        }
    }
}
