using System.Globalization;
using System.Security.Cryptography;
using Shariki.Engine.Core;

namespace Shariki.WindowTests;

/// <summary>
/// One game per data folder: a second start while a game runs there says so and leaves at once, writing
/// nothing in the folder but its line in the log, and brings the running game's window back. Once that game is
/// gone, even by SIGKILL, which leaves it no time to tidy up, the next start plays.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SecondStartTests
{
    public const string AlreadyRunning = "Шарики уже запущены";
    private const string MenuDrawn = "First frame of scene 'MainMenu'";
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public SecondStartTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void ASecondStartLeavesTheFolderAloneAndRaisesTheRunningWindowUntilThatGameIsKilled()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("second-start");
        SavedGame.Write(GameProcess.DataFolderOf(folder), new Dictionary<(int X, int Y), int> { [(4, 4)] = 3 });
        using var first = GameProcess.Start(_display, folder);
        first.WaitForOutput(MenuDrawn);
        // The first screen's list of what it drew is written just after it is drawn.
        Thread.Sleep(Settle);
        first.Window.Unmap();
        Assert.False(first.WindowShownWithin(TimeSpan.FromSeconds(0.5)), "the window could not be taken off the screen");
        var files = Snapshot(first.DataFolder);
        var log = first.Log();

        using var second = GameProcess.Start(_display, folder);
        var exit = second.WaitForExit(TimeSpan.FromSeconds(15));

        Assert.True(exit == 0, $"exit code {exit?.ToString(CultureInfo.InvariantCulture) ?? "none: still running"}\n{second.Describe()}");
        Assert.Contains(AlreadyRunning, second.Output());
        Assert.DoesNotContain("First frame drawn", second.Output());
        Assert.Equal(files, Snapshot(first.DataFolder));
        var logAfter = first.Log();
        Assert.StartsWith(log, logAfter);
        Assert.Contains(AlreadyRunning, logAfter[log.Length..]);
        Assert.True(first.WindowShownWithin(TimeSpan.FromSeconds(5)), $"the running game's window was not brought back\n{first.Describe()}");

        first.Signal("KILL");
        Assert.NotNull(first.WaitForExit(TimeSpan.FromSeconds(10)));
        using var third = GameProcess.Start(_display, folder);
        third.WaitForOutput("dip := ");
        Assert.DoesNotContain(AlreadyRunning, third.Output());
        third.Window.Close();
        Assert.Equal(0, third.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>
    /// Every file of the folder but the log, with its size and time of change, and its bytes where they can be read:
    /// the lock file cannot be while a game holds it.
    /// </summary>
    private static List<string> Snapshot(string dataFolder) => Directory.GetFiles(dataFolder)
        .Where(file => Path.GetFileName(file) != GameEngine.LogFileName)
        .Order(StringComparer.Ordinal)
        .Select(file => string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(file)} {new FileInfo(file).Length} {File.GetLastWriteTimeUtc(file).Ticks} {(Path.GetFileName(file) == DataFolderLock.FileName ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))))}"))
        .ToList();
}
