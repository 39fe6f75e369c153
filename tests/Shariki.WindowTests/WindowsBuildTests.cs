using System.Diagnostics;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The self-contained win-x64 build, as a Windows player has it, run under Wine on the virtual display in a
/// prefix of its own: it keeps its data in the Windows user's AppData/Local/Shariki, opens the game saved
/// there with its music heard through Wine's sound driver, plays a move from the keyboard, saves it there, turns
/// away a second start on the folder and ends with 0 when its window is closed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowsBuildTests
{
    /// <summary>The folder that holds the build's Shariki.exe; .ci/run sets it once it has made the build.</summary>
    public const string BuildVariable = "SHARIKI_WINDOWS_BUILD";

    private static readonly Dictionary<(int X, int Y), int> Balls = new() { [(1, 1)] = 2, [(7, 3)] = 5, [(4, 8)] = 1 };

    private const double MusicHeard = 1.5;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public WindowsBuildTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void UnderWineTheWindowsBuildPlaysAMoveSavesItInAppDataAndClosesWithZero()
    {
        _display.Require();
        var build = System.Environment.GetEnvironmentVariable(BuildVariable);
        Requirement.Need(string.IsNullOrEmpty(build) ? $"{BuildVariable} names no folder with the win-x64 build" : null, "The Windows build's test");
        Requirement.Need(Requirement.MissingTools("wine and wine64", "wine", "wineboot", "wineserver"), "The Windows build's test");
        Requirement.Need(PulseServer.MissingTools, "The Windows build's test needs a private PulseAudio server and sox");
        Assert.True(File.Exists(Path.Combine(build!, "Shariki.exe")), $"{BuildVariable}={build} holds no Shariki.exe");

        using var prefix = WinePrefix.Create(_display);
        Directory.CreateDirectory(prefix.DataFolder);
        GameProcess.AnswerConsent(prefix.DataFolder);
        SavedGame.Write(prefix.DataFolder, Balls);
        var folder = GameProcess.PrepareRun("windows-build", consentAnswered: false);
        using var pulse = PulseServer.Start();
        using var recording = Recording.Start(pulse);
        var environment = prefix.Environment.Concat(pulse.ChildEnvironment).ToDictionary();
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.StartUnderWine(_display, folder, build!, prefix.DataFolder, environment);

        // The log is the one in the prefix's AppData: the game found its data folder where Windows keeps it.
        game.WaitForLog("First frame of scene 'MainMenu'");
        var toMenu = clock.Elapsed;
        game.OpenSavedBoard();
        var onBoard = recording.Seconds;
        recording.WaitUntil(onBoard + MusicHeard);
        // The cursor comes up at (4, 4), goes down to the ball at (4, 8), picks it and sends it a cell up.
        game.Window.PressKeys(new[] { "Down", "Down", "Down", "Down", "Down", "space", "Up", "space" });
        game.WaitForSavedBall((4, 7));
        // A second start on the same folder would wipe out the first one's saves: it says so and leaves.
        using (var second = GameProcess.StartUnderWine(_display, folder, build!, prefix.DataFolder, environment))
        {
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(20)) == 0, second.Describe());
            Assert.Contains(SecondStartTests.AlreadyRunning, second.Output());
        }
        game.Window.Close();
        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));

        var wav = Path.Combine(folder, "heard.wav");
        recording.Stop(wav);
        var music = Sox.RmsDb(wav, onBoard, MusicHeard);
        _output.WriteLine($"wineboot {prefix.BootTime.TotalSeconds:F1} s; the main menu {toMenu.TotalSeconds:F1} s and the close {clock.Elapsed.TotalSeconds:F1} s after the start; the board's music {music:0.0} dBFS");
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        var board = SavedPrefs.Read(prefix.DataFolder).Board;
        // The moved ball, and the three born after the move (one may have been born where it stood).
        Assert.Equal(Balls[(4, 8)], board[4][7]);
        Assert.Equal(Balls.Count + 3, SavedPrefs.Balls(board));
        var log = game.Log();
        Assert.DoesNotContain("[error]", log);
        // Without GLFW's own button events a tap can be lost: a player's report from Windows has to say so.
        Assert.Contains("The mouse button is read from raylib's frame states", log);
        // Through Wine's PulseAudio driver: the sound of a Windows machine's own audio device.
        Assert.True(music > -45, $"The board's music is all but silent under Wine: {music:0.0} dBFS.\n{log}");
    }
}
