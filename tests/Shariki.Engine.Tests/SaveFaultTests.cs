using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>The engine's own preferences saved over a disk that fails one step of the save, once or for good.</summary>
public sealed class SaveFaultTests
{
    public static TheoryData<FileStep, Fault> SaveSteps => Cases(FileStep.Create, FileStep.Write, FileStep.Flush, FileStep.Rename, FileStep.SyncFolder);

    public static TheoryData<FileStep, Fault> Cases(params FileStep[] steps)
    {
        var cases = new TheoryData<FileStep, Fault>();
        foreach (var step in steps)
        {
            cases.Add(step, Fault.Once);
            cases.Add(step, Fault.Forever);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SaveSteps))]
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
        prefs.SetInt("second", 2);
        prefs.Save();

        var failures = fault == Fault.Once ? 1 : 2;
        Assert.Equal(failures, files.Failures);
        Assert.Equal("after", prefs.GetString("answer"));
        Assert.Equal(["engine-prefs.json"], Directory.GetFiles(t.DataPath).Select(Path.GetFileName).Where(n => n != "log.txt"));
        var saved = File.ReadAllText(path);
        if (step == FileStep.SyncFolder)
        {
            // The new file was in place before the sync failed: the save worked, only its durability is in doubt.
            Assert.Empty(t.Errors);
            Assert.Equal(failures, t.Engine.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(path)));
            Assert.Contains("\"second\":\"2\"", saved);
        }
        else if (fault == Fault.Once)
        {
            Assert.Single(t.Errors, e => e.Message.Contains("Engine preferences cannot be saved"));
            Assert.Contains("\"answer\":\"after\"", saved);
            Assert.Contains("\"second\":\"2\"", saved);
        }
        else
        {
            Assert.Equal(failures, t.Errors.Count(e => e.Message.Contains("Engine preferences cannot be saved")));
            Assert.Equal(failures, t.Errors.Count());
            Assert.Equal(previous, File.ReadAllBytes(path));
        }
    }
}
