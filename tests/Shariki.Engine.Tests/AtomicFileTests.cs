/*
 * Tests how an engine start clears up after interrupted saves, and how a failed folder sync is
 * reported. The first test fills a data folder and starts a TestEngine on it, then compares what
 * is left. xUnit makes a new instance for each test case, so each has its own folder, which
 * Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("shariki-atomic-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void AStartRemovesTheTemporaryFilesOfSavesThatWereKilledAndNothingElse()
    {
        var dead = DeadProcessId();
        var stale = new[] { $".prefs.txt.{dead}.tmp", $".engine-prefs.json.{dead}.tmp", ".prefs.txt.4194305.tmp" };
        // A save of this very process, or of another run of the game that is still alive, is still being written.
        var kept = new[] { $".prefs.txt.{Environment.ProcessId}.tmp", "prefs.txt", ".prefs.txt.tmp", ".prefs.txt.x.tmp", "notes.1.tmp" };
        // Three kept names miss the pattern: .prefs.txt.tmp has no id, x is not a number, and
        // notes.1.tmp lacks the leading dot.
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_data, name), "half a save");
        }

        using (new TestEngine(dataPath: _data))
        {
            // log.txt is not among the files laid down, so it is left out.
            Assert.Equal(kept.Order(), Directory.GetFiles(_data).Select(Path.GetFileName).Where(n => n != "log.txt").Order());
        }
    }

    /// <summary>Windows keeps a rename without the folder flushed, and has no C library to flush it with.</summary>
    [Theory]
    [InlineData(HostSystem.Linux, true)]
    [InlineData(HostSystem.MacOS, true)]
    [InlineData(HostSystem.Windows, false)]
    public void AFolderThatCannotBeSyncedIsReportedNotPassedOverWhereFoldersAreSynced(HostSystem system, bool synced)
    {
        var missing = Path.Combine(_data, "gone");

        var e = Record.Exception(() => DiskFileSystem.On(system).SyncFolder(missing));

        if (synced)
        {
            Assert.Contains(missing, Assert.IsType<IOException>(e).Message);
        }
        else
        {
            Assert.Null(e);
        }
    }

    private static string DeadProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // The id is used only after the process has ended; this needs a true command on the path.
        process.WaitForExit();
        return process.Id.ToString(CultureInfo.InvariantCulture);
    }
}
