using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Shariki.WindowTests;

/// <summary>
/// The real game ends properly however it is told to: closing its window, SIGTERM from the session, or
/// SIGINT from a terminal. Every component gets its destroy step, so the game in progress keeps its time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class GameShutdownTests
{
    private static readonly TimeSpan Played = TimeSpan.FromSeconds(2.5);

    private static readonly Dictionary<(int X, int Y), int> Balls = new() { [(1, 1)] = 2, [(7, 3)] = 5, [(4, 8)] = 1 };

    private readonly VirtualDisplay _display;

    public GameShutdownTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData("close")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void TheGameQuitsCleanlyAndKeepsItsPlayingTime(string how)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("shutdown-" + how);
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls);
        var sinceStart = Stopwatch.StartNew();
        using var game = GameProcess.Start(_display, folder);
        // The clock starts with the board, which a loaded machine may take more than a second to open.
        game.OpenSavedBoard();
        var window = game.Window;
        Thread.Sleep(Played);

        if (how == "close")
        {
            window.Close();
        }
        else
        {
            game.Signal(how);
        }

        var exit = game.WaitForExit(TimeSpan.FromSeconds(10));
        var wall = sinceStart.Elapsed;
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        var prefs = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.txt"));
        var time = int.Parse(GameTime().Match(prefs).Groups[1].Value);
        // At least the time played, whole seconds only, and never more than the wall clock since the start.
        Assert.InRange(time, (int)Played.TotalSeconds, (int)Math.Ceiling(wall.TotalSeconds));
        Assert.Contains("GAME_MATRIX : 0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD0\uFFFD2", prefs);
        Assert.DoesNotContain("[error]", game.Log());
    }

    [GeneratedRegex(@"GAME_TIME : (\d+) : System\.Int32")]
    private static partial Regex GameTime();
}
