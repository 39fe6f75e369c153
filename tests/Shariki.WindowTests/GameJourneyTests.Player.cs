using System.Diagnostics;
using System.Numerics;

namespace Shariki.WindowTests;

/// <summary>
/// How the journey acts and waits: clicks at canvas points, presses repeated when a slow frame missed them,
/// and waits on the screen and on the saved file.
/// </summary>
public sealed partial class GameJourneyTests
{
    /// <summary>Runs one step; a failure names the step, the run folder and what the game wrote.</summary>
    private void Step(string name, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e) when (e is not SkipException)
        {
            throw new Xunit.Sdk.XunitException($"Step «{name}» failed: {e.Message}\n{_game?.Describe() ?? $"Run folder: {_folder}"}");
        }
    }

    /// <summary>
    /// Screenshots until one passes the test and a second, a moment later, still does: a screen fading in or
    /// out is not yet the screen. The last is kept in the run folder under the name.
    /// </summary>
    private PngImage WaitForShot(string name, Func<PngImage, bool> test, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Window.Capture();
            var passed = test(shot);
            if (passed)
            {
                Thread.Sleep(Settle);
                shot = Window.Capture();
                passed = test(shot);
            }
            if (passed || clock.Elapsed > ScreenTimeout)
            {
                shot.Save(Path.Combine(_folder, name + ".png"));
                Assert.True(passed, $"The screen never showed {what} ({name}.png).");
                return shot;
            }
            Thread.Sleep(200);
        }
    }

    private SavedPrefs WaitForPrefs(Func<SavedPrefs, bool> test, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var prefs = Prefs;
            if (test(prefs))
            {
                return prefs;
            }
            Assert.True(clock.Elapsed < ScreenTimeout, $"The preferences file never held {what}.");
            Thread.Sleep(100);
        }
    }

    /// <summary>A click, then the pointer off the window, so that the look of a button under a resting pointer stays out of the screenshots.</summary>
    private void Click(Screen screen, Vector2 canvas)
    {
        var (x, y) = screen.Pixel(canvas);
        Window.Click(x, y);
        Window.MovePointerOff();
    }

    /// <summary>A click on the ball, then one on the cell it goes to, each repeated until the game shows it took it.</summary>
    private void MoveByMouse((int X, int Y) from, (int X, int Y) to, Func<bool> done, string what)
    {
        var before = Window.Capture();
        Press(() => ClickCell(from), () => BoardOnScreen.ShowsSelection(Window.Capture(), before, Landscape, from.X, from.Y),
            $"the ball at {from} selected");
        Press(() => ClickCell(to), done, what);
    }

    /// <summary>
    /// A press is lost when it goes down and up within one frame, which on a loaded machine can outlast a
    /// finger's press: one that shows no effect within a generous time is pressed again.
    /// </summary>
    private static void Press(Action press, Func<bool> happened, string what)
    {
        for (var attempt = 1; ; attempt++)
        {
            press();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                if (happened())
                {
                    return;
                }
                Thread.Sleep(100);
            }
            Assert.True(attempt < 3, $"The game never showed {what}, after {attempt} presses.");
        }
    }

    /// <summary>Each overlay of the main menu, with how a player opens it and closes it again.</summary>
    private (string Name, Action Open, Action Close)[] MenuOverlays() =>
    [
        ("rules", () => ClickMenuButton(Landscape, 1), () => Window.PressKey("Escape")),
        ("records", () => Window.PressKeys(new[] { "Tab", "Tab", "Return" }), () => Click(Landscape, MenuLayout.RecordsBack(Landscape))),
        ("settings", () => ClickMenuButton(Landscape, 3), () => Click(Landscape, Settings(MenuLayout.SettingsDone))),
        ("continue", () => Window.PressKey("Return"), () => Window.PressKey("Escape")),
    ];

    /// <summary>
    /// An overlay in over the menu and out again to leave the menu as it was; <paramref name="shown"/> looks at it
    /// while it is there. The overlay's screenshot is returned.
    /// </summary>
    private PngImage OverlayInAndOut(PngImage menu, string name, Action open, Action close, Action? shown)
    {
        open();
        var overlay = WaitForShot(name, shot => Shots.Differs(shot, menu) > 0.05, $"the {name} overlay over the menu");
        shown?.Invoke();
        close();
        WaitForShot(name + "-closed", shot => Shots.Differs(shot, menu) < 0.01, "the menu as it was");
        return overlay;
    }

    /// <summary>From the menu by mouse, through the continue-or-new choice, to the saved game's board on the screen.</summary>
    private void ContinueByMouse(PngImage menu, List<List<int>> board)
    {
        var boards = Game.CountOutput(BoardOpened);
        ClickMenuButton(Landscape, 0);
        WaitForShot("continue-again", shot => Shots.Differs(shot, menu) > 0.05, "the continue-or-new choice");
        Click(Landscape, new Vector2(0, -35));
        Game.WaitForOutput(BoardOpened, boards + 1);
        BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "board");
    }

    private void WaitForEndWindow() =>
        WaitForShot("end", shot => Shots.Accent(shot, Landscape.Box(new Vector2(0, 205), new Vector2(500, 56))) > 0.03, "the end window's title");

    private void TypeNameInEndWindow()
    {
        Window.Type(PlayerName);
        WaitForShot("end-name", shot => Shots.Ink(shot, Landscape.Box(new Vector2(0, -62), new Vector2(390, 50))) > 0.02, "the typed name in the field");
    }

    private void ClickCell((int X, int Y) cell) => Click(Landscape, BoardLayout.CellCentre(Landscape, cell.X, cell.Y));

    private static Vector2 Settings(Vector2 at) => MenuLayout.Overlay(Landscape, MenuLayout.SettingsDesign, at);

    private void ClickMenuButton(Screen screen, int index) => Click(screen, MenuLayout.MenuButton(screen, index));
}
