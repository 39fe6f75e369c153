namespace Shariki.WindowTests;

/// <summary>
/// What the real game writes to its terminal: what a player can act on, unless it is started to show every line;
/// its log file has every line either way, at the level it always had.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TerminalTests
{
    // Lines of a start, the settings opened and closed and a game opened that report nothing a player could act
    // on, as the log file has them.
    private static readonly string[] Traces =
    {
        "First frame drawn", "GDPRDialog -> onConsentUpdate False", "[warning] dip := ", "===== Show Interstitial Ads =====",
        "[error] check Classic state := ", "[error] ondestroy", "[warning] max color := ", "width := ",
    };
    private static readonly Screen Landscape = new(1280, 720);

    // Preferences that cannot be read are a player's to act on: the file is named and kept aside.
    private const string Problem = "[warning] Preferences cannot be read from ";

    private readonly VirtualDisplay _display;

    public TerminalTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTerminalShowsTheLogsTracesOnlyWhenVerboseAndItsProblemsAlways(bool verbose)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun(verbose ? "terminal-verbose" : "terminal");
        File.WriteAllText(Path.Combine(GameProcess.DataFolderOf(folder), "prefs.txt"), "nothing a reader can take\n");
        using var game = GameProcess.Start(_display, folder, verbose: verbose);
        game.WaitForLog("dip := ");
        var (x, y) = Landscape.Pixel(MenuLayout.MenuButton(Landscape, 3));
        game.Window.Click(x, y);
        game.WaitForLog("check Classic state");
        game.Window.PressKey("Escape");
        game.WaitForLog("ondestroy");
        // No game is saved: Enter on the play button, which has the focus again, opens the board.
        game.Window.PressKey("Return");
        game.WaitForLog("sizeCube := ");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));

        var log = game.Log();
        var terminal = game.Output();
        Assert.All(Traces, trace => Assert.Contains(trace, log));
        Assert.Contains(Problem, log);
        Assert.Contains(Problem, terminal);
        Assert.All(Traces, trace => Assert.True(terminal.Contains(trace, StringComparison.Ordinal) == verbose,
            $"'{trace}' is {(verbose ? "missing from" : "on")} the terminal:\n{terminal}"));
    }
}
