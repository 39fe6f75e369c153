using Shariki.Engine.Core;
using Shariki.Engine.Tests;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.State;

/// <summary>Turns played over a disk that fails one step of the game's saves or of its log, once or for good.</summary>
public sealed class DiskFaultTests
{
    [Theory]
    [MemberData(nameof(FaultyFiles.SaveFaults), MemberType = typeof(FaultyFiles))]
    public void ATurnWhoseSaveFailsKeepsThePreviousFileAndTheGameGoesOn(FileStep step, Fault fault)
    {
        var files = new FaultyFiles();
        using var game = new GameFixture(TwoBalls, files: files);
        var file = game.Prefs.File;
        var previous = File.ReadAllBytes(file);
        // Only a failure after the rename leaves the new file in place.
        var replaced = step == FileStep.SyncFolder;

        files.Fail(step, fault);
        game.Move(0, 0, 3, 3);

        Assert.InRange(files.Failures, 1, fault == Fault.Once ? 1 : int.MaxValue);
        AssertFileHolds(replaced);
        // The game's next save, with nothing new to write, still writes what the failed one could not.
        AccountPrefs.Save();
        AssertFileHolds(replaced || fault == Fault.Once);

        var (x, y) = FreeNeighbour(game, 3, 3);
        game.Move(3, 3, x, y);

        Assert.NotEqual(0, game.Board.Board[x][y]);
        AssertFileHolds(replaced || fault == Fault.Once);
        Assert.Empty(Directory.GetFiles(game.Prefs.Folder, ".*.tmp"));
        // A turn without a line also stores its coming balls, in the engine's own preferences, and fails there too.
        var engineFile = Path.Combine(game.Prefs.Folder, "engine-prefs.json");
        var lines = replaced
            ? game.Engine.Logger.Entries.Where(e => e.Level == LogLevel.Warning && (e.Message.Contains(file) || e.Message.Contains(engineFile)))
                .Select(e => e.Message)
            : game.Errors.Where(e => e.Contains($"Preferences cannot be saved to {file}") || e.StartsWith("Engine preferences cannot be saved"));
        Assert.Equal(files.Failures, lines.Count());
        Assert.Equal(replaced ? 0 : files.Failures, game.Errors.Count());

        void AssertFileHolds(bool current)
        {
            if (current)
            {
                Assert.Equal(AccountPrefs.GetGameMatrixString(), Stored(file));
            }
            else
            {
                Assert.Equal(previous, File.ReadAllBytes(file));
            }
        }
    }

    [Theory]
    [MemberData(nameof(FaultyFiles.LogFaults), MemberType = typeof(FaultyFiles))]
    public void ALogFileThatFailsIsReportedOnStderrOnceAndTheGamePlaysOn(FileStep step, Fault fault)
    {
        var files = new FaultyFiles();
        files.Fail(step, fault);
        // Synchronized, as tests running beside this one may write to stderr meanwhile.
        var captured = new StringWriter();
        var stderr = TextWriter.Synchronized(captured);
        var previous = Console.Error;
        Console.SetError(stderr);
        string log;
        try
        {
            using var game = new GameFixture(TwoBalls, files: files);
            log = Path.Combine(game.Prefs.Folder, GameEngine.LogFileName);
            game.Move(0, 0, 3, 3);
            var (x, y) = FreeNeighbour(game, 3, 3);
            game.Move(3, 3, x, y);

            Assert.NotEqual(0, game.Board.Board[x][y]);
            Assert.Empty(game.Errors);
            Assert.Equal(AccountPrefs.GetGameMatrixString(), Stored(game.Prefs.File));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.InRange(files.Failures, 1, int.MaxValue);
        // The synchronized writer locks itself, and a line from a test beside this one may still be on its way.
        lock (stderr)
        {
            Assert.Single(captured.ToString().Split('\n'), l => l.Contains(log));
        }
    }

    // The board as the next run of the game would read it from the file.
    private static string Stored(string file) => new PreferencesStore(file).GetString(AccountPrefs.GameMatrix, "none");

    private static (int X, int Y) FreeNeighbour(GameFixture game, int x, int y) =>
        new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) }.First(c => game.Board.Board[c.Item1][c.Item2] == 0);
}
