using System.Diagnostics;
using System.Numerics;

namespace Shariki.WindowTests;

/// <summary>
/// Taps as automation tools, on-screen keyboards and touchpads send them: xdotool's own key and click, the press
/// and release together, so both reach the game between two of its frames. Each must act exactly once, on a
/// settings button and on a board cell alike. Each tap waits until the one before it has shown, so that a press
/// lost and a press acted on twice are told apart.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstantTapTests
{
    private const int Taps = 100;
    private const string Refused = "Path not found";

    /// <summary>Taps sent as fast as they go, fewer than the 16 presses raylib keeps between two frames.</summary>
    private const int Burst = 10;

    private static readonly Screen Landscape = new(1280, 720);

    /// <summary>How long a tap's effect may take to show before the tap counts as lost: many frames, even on a loaded machine.</summary>
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(2);

    /// <summary>A press acted on a second time shows that a frame or two after the first.</summary>
    private static readonly TimeSpan Late = TimeSpan.FromMilliseconds(500);

    /// <summary>Well past the X server's delay before it repeats a held key (660 ms), with a dozen repeats after it.</summary>
    private static readonly TimeSpan HeldLong = TimeSpan.FromSeconds(1.5);

    /// <summary>The face of the preview-mode stepper, right of its centre and clear of its back arrow.</summary>
    private static readonly Vector2 Stepper = MenuLayout.Overlay(Landscape, MenuLayout.SettingsDesign, new Vector2(285, -8));

    private readonly VirtualDisplay _display;

    public InstantTapTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void EveryInstantClickAndKeyOnTheSettingsStepperStepsItOnce()
    {
        _display.Require();
        using var game = StartOnSettings("taps-settings", environment: null);
        var (x, y) = Landscape.Pixel(Stepper);
        // The preview mode steps through its three values; the preferences file has each at once.
        int Mode() => SavedPrefs.Read(game.DataFolder).StateGame;

        var clicks = Count(() => game.Window.Tap(x, y), Mode, modulus: 3);
        // The clicks left the keyboard focus on the stepper, which Enter presses.
        var keys = Count(() => game.Window.TapKey("Return"), Mode, modulus: 3);

        // A held key presses once: only the name field repeats one.
        var held = StepsWhile(() => game.Window.PressKey("Right", HeldLong), Mode, modulus: 3);

        Assert.True(clicks.Exact && keys.Exact, $"clicks: {clicks}; keys: {keys}\n{game.Describe()}");
        Assert.True(held == 1, $"Right held on the stepper stepped it {held} times, not once.");
        Assert.DoesNotContain("Exception", game.Log());
    }

    [SkippableFact]
    public void EveryInstantClickAndKeyOnABoardCellPressesItOnce()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("taps-board");
        // The ball in the middle is walled in: every press on the free corner asks a move there, refused each time.
        SavedGame.Write(GameProcess.DataFolderOf(folder), SavedGame.FullBoardExcept((0, 0), (8, 8)));
        using var game = GameProcess.Start(_display, folder);
        game.OpenSavedBoard();
        var window = game.Window;
        window.Move(0, 0);
        var before = window.Capture();
        var (bx, by) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, 4, 4));
        window.Click(bx, by);
        WaitUntil(() => BoardOnScreen.ShowsSelection(window.Capture(), before, Landscape, 4, 4), "the walled-in ball selected", game);
        int Refusals() => game.CountOutput(Refused);

        var (cx, cy) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, 0, 0));
        var clicks = Count(() => window.Tap(cx, cy), Refusals, modulus: null);
        var clickBurst = StepsWhile(() => window.Taps(cx, cy, Burst), Refusals, modulus: null);
        // The keys' cursor shows at the middle cell on the first key and goes from there to the corner.
        window.MovePointerOff();
        window.PressKeys(Enumerable.Repeat("Left", 5).Concat(Enumerable.Repeat("Up", 4)));
        var keys = Count(() => window.TapKey("Return"), Refusals, modulus: null);
        var keyBurst = StepsWhile(() => window.TapKeys(Enumerable.Repeat("Return", Burst), apart: 3), Refusals, modulus: null);

        Assert.True(clicks.Exact && keys.Exact, $"clicks: {clicks}; keys: {keys}\n{game.Describe()}");
        Assert.True((clickBurst, keyBurst) == (Burst, Burst),
            $"a burst of {Burst} clicks made {clickBurst} presses, one of {Burst} Enter taps {keyBurst}\n{game.Describe()}");
    }

    [SkippableFact]
    public void TabAndEnterTappedTogetherAnswerTheConsentQuestionAndEnterThenStartsAGame()
    {
        _display.Require();
        using var game = GameProcess.Start(_display, GameProcess.PrepareRun("taps-consent", consentAnswered: false));
        game.WaitForOutput(Shariki.Ads.DesktopConsentService.Shown);
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.Move(0, 0);
        WaitUntil(() => ConsentWindowTests.ShowsAgree(window.Capture()), "the consent question", game);

        // Neither answer has the focus at first: Tab gives it to one, Enter presses it, both between two frames.
        window.TapKeys(new[] { "Tab", "Return" }, apart: 0);
        game.WaitForOutput("GDPRDialog -> onConsentUpdate");
        WaitUntil(() => !ConsentWindowTests.ShowsAgree(window.Capture()), "the consent question gone", game);
        // The play button has the menu's focus; with no game saved it opens the board.
        window.TapKey("Return");
        game.WaitForOutput("sizeCube := ");
    }

    [SkippableFact]
    public void InTheNameFieldEveryInstantKeyTypesOnceAndAHeldBackspaceRepeats()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("taps-name");
        SavedGame.Write(GameProcess.DataFolderOf(folder), SavedGame.FullBoardExcept((0, 0), (8, 8)), score: 400);
        using var game = GameProcess.Start(_display, folder);
        game.OpenSavedBoard();
        var window = game.Window;
        window.Move(0, 0);
        EndWindowExitTests.EndTheGame(game);
        var title = Landscape.Box(new Vector2(0, 205), new Vector2(500, 56));
        WaitUntil(() => Shots.Accent(window.Capture(), title) > 0.03, "the end window's title", game);
        var field = Landscape.Box(new Vector2(0, -62), new Vector2(390, 50));

        // Each letter is xdotool's own key: down and up together.
        window.Type("abcdefgh");
        WaitUntil(() => Shots.Ink(window.Capture(), field) > 0.008, "the typed name in the field", game);
        Thread.Sleep(Late);
        window.PressKey("BackSpace", HeldLong);
        window.Type("Ёжик");
        window.TapKey("BackSpace");
        Thread.Sleep(Late);
        window.Close();

        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        // The held Backspace took all eight letters; the tapped one took the last of the four typed after them.
        Assert.Equal("Ёжи", SavedPrefs.Read(game.DataFolder).Records[0].Name);
    }

    [SkippableFact]
    public void WithoutTheButtonHookClicksAreReadFromRaylibsStatesAndTheLogSaysSoOnce()
    {
        _display.Require();
        using var game = StartOnSettings("taps-states", new Dictionary<string, string?> { [Engine.Raylib.MouseButtons.StatesVariable] = "1" });
        Assert.Equal(1, game.CountOutput("The mouse button is read from raylib's frame states"));
    }

    /// <summary>The main menu's settings opened, and the stepper clicked once so the preferences file holds its value.</summary>
    private GameProcess StartOnSettings(string run, IReadOnlyDictionary<string, string?>? environment)
    {
        var game = GameProcess.Start(_display, GameProcess.PrepareRun(run), environment);
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.Move(0, 0);
        var menuFace = MenuLayout.MenuButtonFace(Landscape, 0);
        var menu = window.Capture();
        WaitUntil(() => Shots.Accent(menu = window.Capture(), menuFace) > 0.3, "the main menu", game);
        var (mx, my) = Landscape.Pixel(MenuLayout.MenuButton(Landscape, 3));
        // The panel dims the menu and covers most of it. A click in the menu's first moments may go unanswered.
        WaitUntil(() =>
        {
            window.Click(mx, my);
            Thread.Sleep(500);
            return Shots.Differs(window.Capture(), menu) > 0.3;
        }, "the settings opened by a held click", game);
        var prefs = Path.Combine(game.DataFolder, "prefs.txt");
        var (x, y) = Landscape.Pixel(Stepper);
        // A click while the panel is still coming in may fall on the menu under it.
        WaitUntil(() =>
        {
            window.Click(x, y);
            Thread.Sleep(300);
            return File.Exists(prefs) && SavedPrefs.Read(game.DataFolder).StateGame != 0;
        }, "the preview mode stepped by a held click", game);
        Thread.Sleep(Late);
        return game;
    }

    /// <summary>Taps one at a time, each once the one before has shown or the time for it is over; how many presses each tap made.</summary>
    /// <param name="progress">What the presses have done so far: a count, or a value that steps round <paramref name="modulus"/> values.</param>
    private static Presses Count(Action tap, Func<int> progress, int? modulus)
    {
        var made = new int[Taps];
        var before = progress();
        for (var i = 0; i < Taps; i++)
        {
            tap();
            var clock = Stopwatch.StartNew();
            var now = progress();
            while (now == before && clock.Elapsed < Answer)
            {
                Thread.Sleep(10);
                now = progress();
            }
            made[i] = Steps(before, now, modulus);
            before = now;
        }
        Thread.Sleep(Late);
        made[^1] += Steps(before, progress(), modulus);
        return new Presses(made.Count(m => m > 0), made.Count(m => m > 1));
    }

    /// <summary>How many steps the progress makes while the action runs and a moment after, watched closely enough to see each.</summary>
    private static int StepsWhile(Action act, Func<int> progress, int? modulus)
    {
        var steps = 0;
        var before = progress();
        var acting = Task.Run(act);
        var after = Stopwatch.StartNew();
        while (!acting.IsCompleted || after.Elapsed < Late)
        {
            if (!acting.IsCompleted)
            {
                after.Restart();
            }
            var now = progress();
            steps += Steps(before, now, modulus);
            before = now;
            Thread.Sleep(5);
        }
        acting.GetAwaiter().GetResult();
        return steps;
    }

    private static int Steps(int from, int to, int? modulus) => modulus is { } m ? ((to - from) % m + m) % m : to - from;

    private static void WaitUntil(Func<bool> done, string what, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"The game never showed {what}.\n{game.Describe()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Of <see cref="Taps"/> taps, how many the game acted on, and how many of those it acted on more than once.</summary>
    private readonly record struct Presses(int Seen, int Twice)
    {
        public bool Exact => Seen == Taps && Twice == 0;

        public override string ToString() => $"{Seen} of {Taps} taps seen, {Twice} of them twice";
    }
}
