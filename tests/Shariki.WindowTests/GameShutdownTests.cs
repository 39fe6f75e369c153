using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Shariki.WindowTests;

/// <summary>
/// The real game ends properly however it is told to: closing its window, SIGTERM from the session, SIGINT
/// from a terminal, or SIGHUP from a terminal that closed. Every component gets its destroy step, so the game
/// in progress keeps its time. An end it is not told of (SIGKILL, its X server gone) loses no more than the
/// time since the last move.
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
    [InlineData("HUP")]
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

    /// <param name="how">"KILL" for SIGKILL, "display" for the X server killed under the game.</param>
    [SkippableTheory]
    [InlineData("KILL")]
    [InlineData("display")]
    public void AnEndWithoutWarningKeepsThePlayingTimeOfTheLastMove(string how)
    {
        // The X server to kill is the test's own, not the one the other window tests share.
        using var ownDisplay = how == "display" ? new VirtualDisplay() : null;
        var display = ownDisplay ?? _display;
        display.Require();
        var folder = GameProcess.PrepareRun("killed-" + how);
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls);
        using var game = GameProcess.Start(display, folder);
        game.OpenSavedBoard();
        Thread.Sleep(Played);

        // The cursor comes up at (4, 4), goes down to the ball at (4, 8), picks it and sends it a cell up.
        game.Window.PressKeys(new[] { "Down", "Down", "Down", "Down", "Down", "space", "Up", "space" });
        var atMove = game.WaitForSavedBall((4, 7));
        Thread.Sleep(Played);
        if (ownDisplay != null)
        {
            ownDisplay.Dispose();
        }
        else
        {
            game.Signal(how);
        }

        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit != null, $"still running\n{game.Describe()}");
        var time = SavedPrefs.Read(game.DataFolder).Time;
        if (ownDisplay == null)
        {
            // The move's save came after the time played before it.
            Assert.True(time >= (int)Played.TotalSeconds, $"GAME_TIME {time}\n{game.Describe()}");
            return;
        }
        // Without its window the game closes as a closed window does: its destroy step keeps the time since the move too.
        Assert.True(exit == 1, $"exit code {exit}\n{game.Describe()}");
        Assert.True(time >= atMove + (int)Played.TotalSeconds, $"GAME_TIME {time}, {atMove} at the move\n{game.Describe()}");
        Assert.Contains("The connection to the X server broke", game.Log());
    }

    [GeneratedRegex(@"GAME_TIME : (\d+) : System\.Int32")]
    private static partial Regex GameTime();
}
