using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The ends of the real effects as a player hears them with the music off: every effect must fade out,
/// whether it runs to the end of its file or is stopped by the game, and the pick must sound for its whole file.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EffectEndTests
{
    /// <summary>The board is open and still about 0.4 s after the first frame; this leaves it room.</summary>
    private const double FirstClickAfterFirstFrame = 2.0;

    /// <summary>Longer than any effect but the move, so each one ends in silence before the next begins.</summary>
    private const double BetweenEffects = 1.3;

    /// <summary>The ball's trip of two cells, the line's 0.95 s effect after it, and room to spare.</summary>
    private const double AfterMove = 2.5;

    private const double PickFileSeconds = 0.200;

    /// <summary>
    /// An effect that runs out or fades out reaches silence in steps of 1 or 2 units of 32,768 (measured on every
    /// end of both tests); a cut drops by the level it had, measured from 93 to 1,215 units at these ends.
    /// </summary>
    private const int EndStep = 32;

    /// <summary>
    /// The sharpest bend of any effect file is 977 units (LineClear), 672 once raylib pans it to the centre
    /// (×0.6875), and the recordings measured 291 to 671. A cut bends the wave by the level cut off: the move's
    /// cut where the ball arrives and other effects begin measured 4,163, the cuts at the end of a game 1,439.
    /// </summary>
    private const int LargestBend = 1000;

    private static readonly Screen Landscape = new(1280, 720);

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public EffectEndTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void EveryEffectFadesOutAtItsEndAndThePickSoundsForItsWholeFile()
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "Sound tests need a private PulseAudio server and sox");
        var folder = GameProcess.PrepareRun("effect-ends");
        var data = GameProcess.DataFolderOf(folder);
        SavedGame.Write(data, new Dictionary<(int X, int Y), int>
        {
            [(2, 3)] = 2,
            // The corner (0, 0) is walled in: a ball sent there is refused.
            [(1, 0)] = 3,
            [(0, 1)] = 4,
            // Four of a colour along the bottom row and a fifth two cells above its gap: a move makes a line.
            [(4, 8)] = 1,
            [(5, 8)] = 1,
            [(6, 8)] = 1,
            [(7, 8)] = 1,
            [(8, 6)] = 1,
        });
        MusicOff(data);

        using var pulse = PulseServer.Start();
        using var recording = Recording.Start(pulse);
        using var game = GameProcess.Start(_display, folder, pulse.ChildEnvironment);
        game.OpenSavedBoard();
        var window = game.Window;
        recording.WaitUntil(recording.Seconds + FirstClickAfterFirstFrame);

        var start = recording.Seconds;
        var pickAt = Click(window, recording, 2, 3);
        recording.WaitUntil(pickAt + BetweenEffects);
        var refuseAt = Click(window, recording, 0, 0);
        recording.WaitUntil(refuseAt + BetweenEffects);
        var secondPickAt = Click(window, recording, 8, 6);
        recording.WaitUntil(secondPickAt + BetweenEffects);
        var lineMoveAt = Click(window, recording, 8, 8);
        recording.WaitUntil(lineMoveAt + AfterMove);
        var thirdPickAt = Click(window, recording, 2, 3);
        recording.WaitUntil(thirdPickAt + BetweenEffects);
        var birthMoveAt = Click(window, recording, 2, 5);
        recording.WaitUntil(birthMoveAt + AfterMove);
        var wav = Path.Combine(folder, "heard.wav");
        recording.Stop(wav);

        var (pick, ends) = AssertEndsFadeOut(wav, start, pickAt);

        Assert.InRange(pick.Seconds, 0.9 * PickFileSeconds, PickFileSeconds + 0.02);
        // Pick, refuse, pick, the move with the line it makes, pick, the move with the balls it brings.
        Assert.Equal(6, ends);
    }

    [SkippableFact]
    public void TheEffectsOfTheMoveThatFillsTheBoardFadeOutWhenTheGameEnds()
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "Sound tests need a private PulseAudio server and sox");
        var folder = GameProcess.PrepareRun("effect-ends-full");
        var data = GameProcess.DataFolderOf(folder);
        // The move into the last corner leaves two cells free, and the new balls fill them.
        var balls = SavedGame.FullBoardExcept((0, 0), (8, 8));
        SavedGame.Write(data, balls);
        MusicOff(data);

        using var pulse = PulseServer.Start();
        using var recording = Recording.Start(pulse);
        using var game = GameProcess.Start(_display, folder, pulse.ChildEnvironment);
        game.OpenSavedBoard();
        var window = game.Window;
        recording.WaitUntil(recording.Seconds + FirstClickAfterFirstFrame);

        var start = recording.Seconds;
        var pickAt = Click(window, recording, 7, 8);
        recording.WaitUntil(pickAt + BetweenEffects);
        var moveAt = Click(window, recording, 8, 8);
        recording.WaitUntil(moveAt + AfterMove);
        var wav = Path.Combine(folder, "heard.wav");
        recording.Stop(wav);
        var log = game.Log();

        // The end of a game asks whether it was a classic one before it enters the record table.
        Assert.True(log.Contains("check Classic state", StringComparison.Ordinal), $"The game did not end. Log:\n{log}");
        var (_, ends) = AssertEndsFadeOut(wav, start, pickAt);
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// Every end into silence and every bend of the recording from the start on stays under its threshold;
    /// answers the first sound after the moment given and how many sounds ended in silence.
    /// </summary>
    private (Pcm16.Span First, int Ends) AssertEndsFadeOut(string wav, double start, double firstAt)
    {
        var heard = Pcm16.Read(wav);
        var first = heard.SoundAfter(firstAt);
        var ends = heard.SilenceStarts(start).Select(end => (At: end, Step: heard.LargestStepBefore(end))).ToList();
        var bend = heard.LargestSecondDifference(start);
        var report = $"{wav}: first sound from {first.Start:0.0000} s for {first.Seconds * 1000:0.0} ms; largest second difference {bend}; "
            + $"silence from {string.Join(", ", ends.Select(e => $"{e.At:0.0000} s after a step of {e.Step}"))}";
        _output.WriteLine(report);
        Assert.True(ends.All(e => e.Step <= EndStep), $"An effect is cut off at its end. {report}");
        Assert.True(bend <= LargestBend, $"An effect is cut off while another sounds. {report}");
        return (first, ends.Count);
    }

    /// <summary>The preferences file the saved game started, with the music switched off.</summary>
    private static void MusicOff(string dataFolder)
    {
        var prefs = Path.Combine(dataFolder, "prefs.txt");
        File.WriteAllText(prefs, File.ReadAllText(prefs).TrimEnd('\n') + " ; MUSIC_AVAIBLE : False : System.Boolean\n");
    }

    private static double Click(XWindow window, Recording recording, int x, int y)
    {
        var (px, py) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, x, y));
        var at = 0.0;
        window.Click(px, py, () => at = recording.Seconds);
        return at;
    }
}
