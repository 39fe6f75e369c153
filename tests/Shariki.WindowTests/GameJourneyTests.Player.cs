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

    private void ClickCell((int X, int Y) cell) => Click(Landscape, BoardLayout.CellCentre(Landscape, cell.X, cell.Y));

    private static Vector2 Settings(Vector2 at) => MenuLayout.Overlay(Landscape, MenuLayout.SettingsDesign, at);

    private void ClickMenuButton(Screen screen, int index) => Click(screen, MenuLayout.MenuButton(screen, index));
}
