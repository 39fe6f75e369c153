using System.Diagnostics;
using System.Numerics;
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;

namespace Shariki.WindowTests;

/// <summary>
/// A shorter tour through every screen and overlay, one start on a board one move from full, under each way frames
/// reach the window: at every screen at rest the window is held against a whole repaint of the same picture. The
/// safety's whole repaint is put off, so that nothing but the repaint the test asks for mends a stale rectangle
/// before the test has looked.
/// </summary>
public sealed partial class GameJourneyTests
{
    /// <summary>The first screen of the tour that differed from a whole repaint of it, with how many pixels and where.</summary>
    private string? _stale;

    [SkippableTheory]
    [InlineData("copy")]
    [InlineData("target")]
    [InlineData("swap")]
    public void EveryScreenOfATourShowsWhatAWholeRepaintOfItShows(string present)
    {
        Tour(present, faulty: false);
        Assert.True(_stale == null, $"A screen differs from a whole repaint of it: {_stale}; screenshots in {_folder}");
    }

    /// <summary>The same tour over a copy broken on purpose, one rectangle of each frame not copied: the comparison must see it.</summary>
    [SkippableFact]
    public void ACopyThatLeavesARectangleOutIsSeenOnTheTour()
    {
        Tour("copy", faulty: true);
        Assert.True(_stale != null, $"No screen differed from a whole repaint, though every frame copied one rectangle fewer than it changed; screenshots in {_folder}");
    }

    /// <summary>
    /// The tour, to its end or to the first screen that differs from a whole repaint (<see cref="_stale"/>): what a
    /// stale window shows from there on is no longer what the tour waits for.
    /// </summary>
    private void Tour(string present, bool faulty)
    {
        _display.Require();
        _folder = GameProcess.PrepareRun($"journey-redraw-{present}{(faulty ? "-faulty" : "")}", consentAnswered: false);
        var board = SavedGame.FullBoardExcept((0, 0), (8, 8));
        SavedGame.Write(GameProcess.DataFolderOf(_folder), board, score: EndScore);
        try
        {
            TourSteps(present, faulty, SavedGame.Matrix(board));
        }
        catch (Xunit.Sdk.XunitException) when (_stale != null)
        {
        }
        finally
        {
            _game?.Dispose();
        }
    }

    private void TourSteps(string present, bool faulty, List<List<int>> board)
    {
        Step("the consent question over the menu", () =>
        {
            Start(new Dictionary<string, string?>
            {
                [EngineOptions.SafetyRedrawVariable] = "1000",
                [PresentChoice.Variable] = present,
                [CopyPresenter.FaultVariable] = faulty ? CopyPresenter.DropOneRectangleValue : null,
            });
            Game.WaitForOutput($"Frames reach the window by {present}: ");
            Game.WaitForOutput(DesktopConsentService.Shown);
            WaitForShot("consent", ConsentWindowTests.ShowsAgree, "the agree button over the menu");
            HoldAgainstWholeRepaint("consent");
        });

        PngImage menu = null!;
        Step("the main menu", () =>
        {
            Click(Landscape, ConsentWindowTests.AgreeFace);
            Game.WaitForOutput("GDPRDialog -> onConsentUpdate True");
            menu = WaitForShot("menu", shot => !ConsentWindowTests.ShowsAgree(shot), "the menu without the dialog");
            HoldAgainstWholeRepaint("menu");
        });

        foreach (var (name, open, close) in MenuOverlays())
        {
            Step($"the {name} overlay", () => OverlayInAndOut(menu, name, open, close, () => HoldAgainstWholeRepaint(name)));
        }

        Step("the saved board", () =>
        {
            ContinueByMouse(menu, board);
            HoldAgainstWholeRepaint("board");
        });

        Step("the menu from the board, and back to the board", () =>
        {
            var menus = Game.CountOutput(MenuOpened);
            Window.PressKey("Escape");
            Game.WaitForOutput(MenuOpened, menus + 1);
            WaitForShot("menu-from-board", shot => Shots.Differs(shot, menu) < 0.01, "the menu");
            HoldAgainstWholeRepaint("menu-from-board");
            Game.OpenSavedBoard();
            BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "board-again");
        });

        Step("a move that fills the board, and the end window", () =>
        {
            var asked = Game.CountOutput(ClassicAsked);
            MoveByMouse((7, 8), (8, 8), () => Game.CountOutput(ClassicAsked) >= asked + 2, "the end of the game");
            WaitForEndWindow();
            HoldAgainstWholeRepaint("end", caret: true);
            TypeNameInEndWindow();
            HoldAgainstWholeRepaint("end-name", caret: true);
        });
    }

    /// <summary>
    /// The window at rest held against a whole repaint of it, which taking the focus away and back asks for; a
    /// difference is kept in <see cref="_stale"/> and ends the tour. Left out is only the box where the picture moved on at rest
    /// (the board's clock and its ring, a field's caret), grown by the ring's diameter, for it moves on between the two.
    /// </summary>
    /// <param name="caret">The screen has a field with the keyboard focus, whose caret must be seen blinking.</param>
    private void HoldAgainstWholeRepaint(string name, bool caret = false)
    {
        var (shown, moving) = AtRest(name, caret);
        Window.Refocus();
        var whole = Window.Capture();
        shown.Save(Path.Combine(_folder, name + "-shown.png"));
        whole.Save(Path.Combine(_folder, name + "-whole.png"));
        var leftOut = moving is { } box ? WholeRedraw.Grow(box, WholeRedraw.RingDiameter(Landscape)) : (0, 0, 0, 0);
        var differing = WholeRedraw.Differences(shown, whole, leftOut).ToList();
        if (differing.Count > 0)
        {
            _stale = $"{name}: {differing.Count} pixels, for example {string.Join(", ", differing.Take(5))}; left out {leftOut}";
            throw new Xunit.Sdk.XunitException(_stale);
        }
    }

    /// <summary>
    /// The window once three captures 0.7 s apart differ at most in a small box, and that box (null when nothing
    /// moved): the rest of the picture is what the frames before left on the window. Two captures a whole second
    /// apart would miss a caret that blinks once a second. Where a caret blinks, captures that show nothing moving
    /// are a game that drew nothing for over a second (a loaded machine), not a screen at rest, and are taken again.
    /// </summary>
    private (PngImage Shot, (int X, int Y, int Width, int Height)? Moving) AtRest(string name, bool caret)
    {
        var clock = Stopwatch.StartNew();
        var first = Window.Capture();
        while (true)
        {
            Thread.Sleep(700);
            var second = Window.Capture();
            Thread.Sleep(700);
            var third = Window.Capture();
            var moving = Union(WholeRedraw.Changed(first, second), WholeRedraw.Changed(second, third));
            if (moving is { } box ? box.Width * box.Height < third.Width * third.Height / 20 : !caret)
            {
                return (third, moving);
            }
            Assert.True(clock.Elapsed < ScreenTimeout, moving is { } over
                ? $"The {name} screen never came to rest: it kept changing over {over}."
                : $"The {name} screen's caret was never seen blinking.");
            first = third;
        }
    }

    private static (int X, int Y, int Width, int Height)? Union((int X, int Y, int Width, int Height)? a, (int X, int Y, int Width, int Height)? b)
    {
        if (a is not { } p || b is not { } q)
        {
            return a ?? b;
        }
        var (left, top) = (Math.Min(p.X, q.X), Math.Min(p.Y, q.Y));
        return (left, top, Math.Max(p.X + p.Width, q.X + q.Width) - left, Math.Max(p.Y + p.Height, q.Y + q.Height) - top);
    }
}
