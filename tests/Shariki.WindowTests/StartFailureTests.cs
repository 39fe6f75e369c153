namespace Shariki.WindowTests;

/// <summary>
/// A start that cannot go on ends as a player can read it: one line on the console, the same line in the log
/// when there is a data folder to hold it, and exit code 1 rather than a crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartFailureTests
{
    private readonly VirtualDisplay _display;

    public StartFailureTests(VirtualDisplay display) => _display = display;

    [Fact]
    public void ADataFolderUnderARegularFileEndsTheStartWithOneLine()
    {
        var folder = GameProcess.PrepareRun("start-data-under-file");
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        using var game = GameProcess.Start(_display, folder, new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Path.Combine(blocker, "data"),
        });

        var output = EndsWithExitOne(game);

        Assert.Contains(blocker, Assert.Single(output));
    }

    [Theory]
    [InlineData(":97")]
    [InlineData(null)]
    public void ADisplayThatCannotBeOpenedEndsTheStartWithOneLineAlsoInTheLog(string? display)
    {
        var folder = GameProcess.PrepareRun("start-no-display-" + (display == null ? "unset" : "dead"));
        using var game = GameProcess.Start(_display, folder, new Dictionary<string, string?> { ["DISPLAY"] = display });

        var line = Assert.Single(EndsWithExitOne(game));

        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(line, game.Log());
    }

    private static string[] EndsWithExitOne(GameProcess game)
    {
        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit == 1, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        return game.Output().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
