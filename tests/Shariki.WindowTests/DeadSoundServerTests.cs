/*
 * Each way of quitting gets its own run: a board is saved, the game opens it against a private
 * PulseAudio server, the server is killed, and the game is asked to end. The verdict comes after
 * exit, from the exit code, prefs.txt and the log.
 */
namespace Shariki.WindowTests;

/// <summary>
/// The sound server dies while the board plays: the game plays on silently, and a close request or SIGTERM still
/// ends it as usual, its game saved, with the audio fault in its log.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeadSoundServerTests
{
    /// <summary>
    /// Both the saved input and the expected output: no ball is moved, so the same board must come
    /// back.
    /// </summary>
    private static readonly Dictionary<(int X, int Y), int> Balls = new() { [(2, 2)] = 3, [(6, 4)] = 1, [(4, 7)] = 5 };

    private readonly VirtualDisplay _display;

    public DeadSoundServerTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData("close")]
    [InlineData("TERM")]
    public void TheGameStillQuitsAndSavesAfterTheSoundServerDies(string how)
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "Sound tests need a private PulseAudio server and sox");
        var folder = GameProcess.PrepareRun("dead-sound-server-" + how);
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls);
        using var pulse = PulseServer.Start();
        using var game = GameProcess.Start(_display, folder, pulse.ChildEnvironment);
        game.OpenSavedBoard();
        var window = game.Window;
        Thread.Sleep(1000);

        pulse.Kill();
        // Lets the game run on without its server, so the quit request does not race the kill.
        Thread.Sleep(1500);
        if (how == "close")
        {
            window.Close();
        }
        else
        {
            game.Signal(how);
        }

        // Null means still running after 10 seconds, so a hang fails too.
        var exit = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        var prefs = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.txt"));
        // The pattern rejects a time of 0.
        Assert.Matches(@"GAME_TIME : [1-9]\d* : System\.Int32", prefs);
        // Flattened column by column: with nine cells a column, (2, 2) is at index 2 × 9 + 2 = 20.
        var board = SavedGame.Matrix(Balls).SelectMany(column => column);
        Assert.Contains($"GAME_MATRIX : {string.Join('\uFFFD', board)} : System.String", prefs);
        Assert.Contains(game.Log().Split('\n'), line => line.Contains("[warning]") && line.Contains("audio device", StringComparison.OrdinalIgnoreCase));
    }
}
