using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>The real game heard through a private PulseAudio server: what a player would hear, measured.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameSoundTests
{
    /// <summary>
    /// The board opens about 0.4 s after the first frame and its music fades in over two seconds, so the second
    /// before the click hears the music at its level.
    /// </summary>
    private const double ClickAfterFirstFrame = 3.5;
    private const double MusicWindow = 1.0;
    private const double BurstWindow = 0.25;

    /// <summary>
    /// The quarter second with the effect measured 5.2 to 9 dB over the second of music before it (the
    /// tracks differ), while the music's own loudest quarter second rose at most 2.8 dB over that second.
    /// </summary>
    private const double BurstOverMusic = 3.5;

    private static readonly Screen Landscape = new(1280, 720);
    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public GameSoundTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void BoardMusicIsHeardAndAClickOnABallAddsItsEffectAtThatMoment()
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "Sound tests need a private PulseAudio server and sox");
        var folder = GameProcess.PrepareRun("sound");
        SavedGame.Write(GameProcess.DataFolderOf(folder), new Dictionary<(int X, int Y), int>
        {
            [(2, 3)] = 1,
            [(6, 5)] = 2,
            [(4, 7)] = 5,
        });
        using var pulse = PulseServer.Start();
        using var recording = Recording.Start(pulse);
        using var game = GameProcess.Start(_display, folder, pulse.ChildEnvironment);
        game.OpenSavedBoard();
        var firstFrame = recording.Seconds;
        var window = game.Window;
        recording.WaitUntil(firstFrame + ClickAfterFirstFrame);

        var (x, y) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, 2, 3));
        var clickAt = 0.0;
        window.Click(x, y, () => clickAt = recording.Seconds);
        recording.WaitUntil(clickAt + BurstWindow + 0.3);
        var log = game.Log();
        var wav = Path.Combine(folder, "heard.wav");
        recording.Stop(wav);

        var music = Sox.RmsDb(wav, clickAt - MusicWindow, MusicWindow);
        var burst = Sox.RmsDb(wav, clickAt, BurstWindow);
        _output.WriteLine($"first frame at {firstFrame:0.000} s, click at {clickAt:0.000} s of {wav}");
        _output.WriteLine($"music {music:0.00} dBFS, burst {burst:0.00} dBFS");

        Assert.True(music > -45, $"The music is all but silent: {music:0.0} dBFS over the second before the click.");
        Assert.True(burst - music >= BurstOverMusic,
            $"No burst at the click: {burst:0.0} dBFS in the quarter second after it, music {music:0.0} dBFS in the second before.");
        var audioComplaints = log.Split('\n')
            .Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) && (l.Contains("[warning]") || l.Contains("[error]")))
            .ToList();
        Assert.True(audioComplaints.Count == 0, $"The game's log complains about audio:\n{string.Join('\n', audioComplaints)}");
    }
}
