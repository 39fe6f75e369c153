using System.Diagnostics;
using Shariki.Engine.Core;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// A board at rest, watched from outside the game: what the X server reports drawn into the window, and what the
/// audio device hears, while the game presents only what changed yet still reads input and feeds its music every frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class IdleWindowTests
{
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly Dictionary<(int X, int Y), int> Balls = new() { [(2, 3)] = 1, [(6, 5)] = 2, [(4, 7)] = 5 };
    private static readonly (int X, int Y) Pressed = (2, 3);

    /// <summary>The balls born as the saved board opens grow for about two seconds, and the music fades in over two.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan Counted = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Heard = TimeSpan.FromSeconds(12);

    /// <summary>Not a bound on the answer: how long the test waits before it calls a press lost.</summary>
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(10);

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public IdleWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void ABoardAtRestPresentsOnlyItsClockAndSafetyRedrawsAndAnswersAPress()
    {
        using var game = OpenAtRest("idle-presents", null);
        using var damage = XDamage.Watch(_display.Display, game.Window.Id);
        var (frames, seconds) = Count(damage);
        _output.WriteLine($"{frames.Count} frames presented in {seconds:0.00} s at rest: {string.Join("; ", frames.Take(12))}");
        Assert.True(frames.Count <= AtRest(seconds),
            $"{frames.Count} frames presented in {seconds:0.00} s at rest, more than the clock and the safety redraw make ({AtRest(seconds)}): {string.Join("; ", frames.Take(12))}");
        // The clock goes on changing on the screen, once every whole second the stretch holds at least.
        Assert.True(frames.Count >= (int)seconds - 1, $"Only {frames.Count} frames presented in {seconds:0.00} s: the clock's changes do not reach the window.");

        var window = game.Window;
        var before = window.Capture();
        var (x, y) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, Pressed.X, Pressed.Y));
        damage.Take();
        var pressed = 0L;
        window.Click(x, y, () => pressed = Stopwatch.GetTimestamp());
        var answer = FirstFrame(damage, f => f.Read > pressed && f.Covers(x, y), game);
        _output.WriteLine($"the press's cell first redrawn {Stopwatch.GetElapsedTime(pressed, answer.Read).TotalMilliseconds:0} ms after the button went down: {answer}");
        // The selected ball starts its pulse larger than its cell, over the corner where the mark is read; the mark
        // shows there once the ball shrinks back.
        var clock = Stopwatch.StartNew();
        while (!BoardOnScreen.ShowsSelection(window.Capture(), before, Landscape, Pressed.X, Pressed.Y))
        {
            Assert.True(clock.Elapsed < GiveUp, $"The window was redrawn over the pressed ball but never showed it selected.\n{game.Describe()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>The counter sees presents: drawing every frame whole, the same board at rest presents most of them.</summary>
    [SkippableFact]
    public void DrawingEveryFrameTheSameBoardPresentsFarMoreThanAtRest()
    {
        using var game = OpenAtRest("idle-full-redraw", new Dictionary<string, string?> { [EngineOptions.FullRedrawVariable] = "1" });
        using var damage = XDamage.Watch(_display.Display, game.Window.Id);
        var (frames, seconds) = Count(damage);
        _output.WriteLine($"{frames.Count} frames presented in {seconds:0.00} s drawing every frame");
        // About 11 a second, a fifth of 60: a loaded machine slows the software renderer, not that far.
        Assert.True(frames.Count >= 4 * AtRest(seconds),
            $"Only {frames.Count} frames presented in {seconds:0.00} s drawing every frame; at rest {AtRest(seconds)} are allowed.");
    }

    [SkippableFact]
    public void MusicRecordedWhileTheBoardIsAtRestHasNoDropout()
    {
        Requirement.Need(PulseServer.MissingTools, "Sound tests need a private PulseAudio server and sox");
        using var pulse = PulseServer.Start();
        using var recording = Recording.Start(pulse);
        using var game = OpenAtRest("idle-music", pulse.ChildEnvironment);
        using var damage = XDamage.Watch(_display.Display, game.Window.Id);
        var from = recording.Seconds;
        var clock = Stopwatch.StartNew();
        recording.WaitUntil(from + Heard.TotalSeconds);
        var frames = XDamage.Frames(damage.Take());
        var seconds = clock.Elapsed.TotalSeconds;
        var wav = Path.Combine(game.Folder, "heard.wav");
        recording.Stop(wav);
        var pcm = Pcm16.Read(wav);
        var stretch = new Pcm16.Span(from, Heard.TotalSeconds);

        var gaps = MusicGaps.Find(pcm, stretch);
        var level = Sox.RmsDb(wav, from, stretch.Seconds);
        _output.WriteLine($"{stretch.Seconds:0.0} s from {from:0.000} s of {wav}: music at {level:0.0} dBFS, " +
            $"quietest 2 ms {gaps.QuietestDb:0.0} dB under the median, {gaps.Dropouts.Count} dropouts; {frames.Count} frames presented meanwhile");
        // Silence throughout would have no dropout either: the floor is relative to the music.
        Assert.True(level > -45, $"The music is all but silent: {level:0.0} dBFS in {wav}.");
        Assert.True(frames.Count <= AtRest(seconds), $"The board was not at rest while heard: {frames.Count} frames presented in {seconds:0.00} s.");
        Assert.True(gaps.Dropouts.Count == 0, $"The music drops out at {string.Join(", ", gaps.Dropouts.Select(Describe))} in {wav}.");

        // The same music with a dropout spliced in, of either kind, is caught where it is.
        foreach (var held in new[] { false, true })
        {
            var gap = new Pcm16.Span(from + stretch.Seconds / 2, 0.004);
            var found = MusicGaps.Find(pcm.WithDropout(gap, held), stretch).Dropouts;
            Assert.True(found.Count == 1 && Math.Abs(found[0].Start - gap.Start) <= 0.001 && Math.Abs(found[0].Seconds - gap.Seconds) <= 0.002,
                $"A {(held ? "held sample" : "silence")} of {Describe(gap)} spliced in was found as [{string.Join(", ", found.Select(Describe))}].");
        }
    }

    /// <summary>
    /// What a board at rest may present in that many seconds: the clock's change once a second, and a redraw of the
    /// whole window at least a second after the one before (the engine's safety redraw), each at most once more than
    /// the whole seconds the stretch spans, since a stretch may begin just before one and end just after another.
    /// Drawing every frame would present about 60 a second.
    /// </summary>
    private static int AtRest(double seconds) => 2 * ((int)Math.Ceiling(seconds) + 1);

    private static string Describe(Pcm16.Span span) => $"{span.Start:0.000} s for {span.Seconds * 1000:0} ms";

    /// <summary>The saved board opened through the menu, its births over and the pointer off the window.</summary>
    private GameProcess OpenAtRest(string run, IReadOnlyDictionary<string, string?>? environment)
    {
        _display.Require();
        Requirement.Need(XDamage.Missing, "Counting presents needs the X DAMAGE client library");
        var folder = GameProcess.PrepareRun(run);
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls);
        var game = GameProcess.Start(_display, folder, environment);
        try
        {
            game.OpenSavedBoard();
            game.Window.MovePointerOff();
            Thread.Sleep(Settle);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The frames presented over the counted stretch, and its length in seconds.</summary>
    private static (List<XDamage.Frame> Frames, double Seconds) Count(XDamage damage)
    {
        damage.Take();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Counted);
        var reports = damage.Take();
        return (XDamage.Frames(reports), clock.Elapsed.TotalSeconds);
    }

    private static XDamage.Frame FirstFrame(XDamage damage, Func<XDamage.Frame, bool> wanted, GameProcess game)
    {
        var reports = new List<XDamage.Report>();
        var clock = Stopwatch.StartNew();
        while (true)
        {
            reports.AddRange(damage.Take());
            if (XDamage.Frames(reports).FirstOrDefault(wanted) is { Reports: > 0 } frame)
            {
                return frame;
            }
            Assert.True(clock.Elapsed < GiveUp, $"Nothing was presented over the pressed ball.\n{game.Describe()}");
            Thread.Sleep(10);
        }
    }
}
