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

    [Theory]
    [InlineData(":97", false)]
    [InlineData(null, false)]
    [InlineData(":97", true)]
    public void ADisplayThatCannotBeOpenedEndsTheStartWithOneLine(string? display, bool dataUnderAFile)
    {
        var run = "start-no-display-" + (display == null ? "unset" : "dead") + (dataUnderAFile ? "-no-data" : "");
        var folder = GameProcess.PrepareRun(run);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
        if (dataUnderAFile)
        {
            var blocker = Path.Combine(folder, "blocker");
            File.WriteAllText(blocker, "a file where a folder should be");
            environment["XDG_DATA_HOME"] = Path.Combine(blocker, "data");
        }
        using var game = GameProcess.Start(_display, folder, environment);

        var line = Assert.Single(EndsWithExitOne(game));

        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Matches(InRussian, line);
        if (!dataUnderAFile)
        {
            Assert.Contains(line, game.Log());
        }
    }

    /// <summary>Without GLX raylib's window crashed the process; an 8-bit Xvfb screen offers no GLX either.</summary>
    [SkippableTheory]
    [InlineData("no-glx", "-extension GLX -screen 0 1280x720x24")]
    [InlineData("8-bit", "-screen 0 640x480x8")]
    public void AnXServerWithoutOpenGlEndsTheStartWithOneLine(string run, string arguments)
    {
        using var server = VirtualDisplay.StartedWith(arguments);
        server.Require();
        var folder = GameProcess.PrepareRun("start-" + run);
        using var game = GameProcess.Start(server, folder);

        var line = Assert.Single(EndsWithExitOne(game));

        Assert.Contains("GLX", line, StringComparison.Ordinal);
        Assert.Matches(InRussian, line);
        Assert.Contains(line, game.Log());
    }

    /// <summary>The player reads Russian first; the English beside it is for a bug report.</summary>
    private const string InRussian = "[А-Яа-яЁё]{3,}";

    private static string[] EndsWithExitOne(GameProcess game)
    {
        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit == 1, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        return game.Output().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
