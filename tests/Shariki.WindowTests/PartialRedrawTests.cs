using Shariki.Engine.Core;

namespace Shariki.WindowTests;

/// <summary>
/// The real window after frames that redrew only what changed (and frames that drew nothing) shows what one full
/// redraw of the same state shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialRedrawTests
{
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly (int Width, int Height) Portrait = (720, 1000);

    private static readonly Dictionary<(int X, int Y), int> Balls = new()
    {
        [(0, 0)] = 1, [(4, 0)] = 2, [(8, 0)] = 3, [(0, 4)] = 4, [(4, 4)] = 5, [(8, 4)] = 6, [(0, 8)] = 7, [(4, 8)] = 8, [(8, 8)] = 9,
    };

    private readonly VirtualDisplay _display;

    public PartialRedrawTests(VirtualDisplay display) => _display = display;

    /// <summary>Every way to the window: changed rectangles copied onto it, a kept picture swapped in whole, and a plain swap.</summary>
    [SkippableTheory]
    [InlineData("copy")]
    [InlineData("target")]
    [InlineData("swap")]
    public void AfterPulsingTravellingAndBirthsTheWindowEqualsAFullRedrawOfTheSameBoard(string present)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun($"partial-redraw-{present}");
        // No safety redraw of the whole window may hide a stale rectangle before the test has looked.
        using var game = StartOnBoard(folder, present, safetySeconds: "1000");
        var window = game.Window;
        var ring = ClockRing(window);

        Click(window, 0, 0);
        Thread.Sleep(800);
        Click(window, 4, 4);
        Thread.Sleep(600);
        Click(window, 2, 2);
        Thread.Sleep(3000);
        var partial = window.Capture();
        partial.Save(Path.Combine(folder, "partial.png"));

        // Resizes faster than the driver hears of them must neither end the game nor leave a picture of another size.
        for (var i = 0; i < 24; i++)
        {
            window.Resize(900 + 97 * i % 700, 500 + 61 * i % 500);
        }
        ResizeTo(window, Landscape.Width, Landscape.Height);
        Thread.Sleep(500);
        var stormed = window.Capture();
        stormed.Save(Path.Combine(folder, "stormed.png"));

        // A resize draws the whole window; back at the same size it shows the same state drawn whole.
        ResizeTo(window, 1200, 720);
        ResizeTo(window, Landscape.Width, Landscape.Height);
        Thread.Sleep(500);
        var full = window.Capture();
        full.Save(Path.Combine(folder, "full.png"));

        foreach (var (name, shot) in new[] { ("partial", partial), ("stormed", stormed) })
        {
            var differing = WholeRedraw.Differences(shot, full, ring).ToList();
            Assert.True(differing.Count == 0,
                $"{differing.Count} pixels of {name}.png differ from a full redraw, for example {string.Join(", ", differing.Take(5))}; the clock's ring left out at {ring}; screenshots in {folder}");
        }
    }

    /// <summary>
    /// Pixels lost behind the game's back (painted over where nothing composites; a driver may lose the kept back
    /// buffer likewise) are whole again within the safety's second where the game keeps a picture to paint over.
    /// </summary>
    [SkippableTheory]
    [InlineData("copy")]
    [InlineData("target")]
    public void AWindowPaintedOverBehindTheGamesBackIsWholeAgainWithinASecond(string present)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun($"partial-redraw-lost-{present}");
        using var game = StartOnBoard(folder, present, safetySeconds: null);
        var window = game.Window;
        var ring = ClockRing(window);
        var whole = window.Capture();
        whole.Save(Path.Combine(folder, "whole.png"));

        window.PaintOver();
        // The safety's second, and a frame or two of slack for a loaded machine.
        Thread.Sleep(1300);
        var after = window.Capture();
        after.Save(Path.Combine(folder, "after.png"));
        var differing = WholeRedraw.Differences(after, whole, ring).ToList();
        Assert.True(differing.Count == 0,
            $"{differing.Count} pixels of after.png still differ from the picture before it was painted over, for example {string.Join(", ", differing.Take(5))}; screenshots in {folder}");
    }

    /// <summary>
    /// A plain swap keeps no picture and shows no safety's frame: the menu at rest, where nothing else would present
    /// a frame, is mended after a window covered it and went away by the expose that follows.
    /// </summary>
    [SkippableFact]
    public void AMenuAtRestShownBySwapIsWholeAgainAfterAWindowCoveredIt()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("partial-redraw-covered-swap");
        using var game = GameProcess.Start(_display, folder, new Dictionary<string, string?> { [Engine.Raylib.PresentChoice.Variable] = "swap" });
        game.WaitForOutput("Frames reach the window by swap: ");
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.MovePointerOff();
        Thread.Sleep(2000);
        var whole = window.Capture();
        whole.Save(Path.Combine(folder, "whole.png"));

        window.CoverAndUncover();
        Thread.Sleep(1300);
        var after = window.Capture();
        after.Save(Path.Combine(folder, "after.png"));
        var differing = WholeRedraw.Differences(after, whole, (0, 0, 0, 0)).ToList();
        Assert.True(differing.Count == 0,
            $"{differing.Count} pixels of after.png still differ from the menu before it was covered, for example {string.Join(", ", differing.Take(5))}; screenshots in {folder}");
    }

    /// <summary>The saved board of nine balls open in a game that presents by the way given, the log saying so.</summary>
    private GameProcess StartOnBoard(string folder, string present, string? safetySeconds)
    {
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls, stateGame: 2);
        var game = GameProcess.Start(_display, folder, new Dictionary<string, string?>
        {
            [EngineOptions.SafetyRedrawVariable] = safetySeconds,
            [Engine.Raylib.PresentChoice.Variable] = present,
        });
        game.WaitForOutput($"Frames reach the window by {present}: ");
        game.OpenSavedBoard();
        return game;
    }

    /// <summary>
    /// On a board at rest only the clock and its ring change, once a second, and the ring's edge moves on all the
    /// time: the ring, found where the picture changes at rest and grown by its diameter, is left out of comparisons.
    /// </summary>
    private static (int X, int Y, int Width, int Height) ClockRing(XWindow window)
    {
        Thread.Sleep(2000);
        var before = window.Capture();
        Thread.Sleep(1300);
        var clock = WholeRedraw.Changed(before, window.Capture());
        Assert.True(clock is { } c && c.Width * c.Height < Landscape.Width * Landscape.Height / 20, $"The board at rest changed over {clock}.");
        return WholeRedraw.Grow(clock.Value, WholeRedraw.RingDiameter(Landscape));
    }

    /// <summary>
    /// The driver sizes the window's buffers from the X server at the first drawing after a swap, when GLFW may not
    /// have heard of the new size yet: a copy of the old size then asks more than the buffers hold.
    /// </summary>
    [SkippableFact]
    public void AResizeAsTheWindowOpensNeitherEndsTheGameNorLeavesAPictureOfTheOldSize()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("partial-redraw-early-resize");
        using var game = GameProcess.Start(_display, folder, new Dictionary<string, string?> { [EngineOptions.SafetyRedrawVariable] = "1000" });
        game.WaitForOutput("First frame drawn");
        var window = game.Window;
        window.Resize(Portrait.Width, Portrait.Height);
        // All of a window must be on the screen to be read back.
        window.Move(0, 0);
        game.WaitForOutput("dip := ");
        Thread.Sleep(1500);
        var early = window.Capture();
        early.Save(Path.Combine(folder, "early.png"));

        ResizeTo(window, Portrait.Width - 40, Portrait.Height);
        ResizeTo(window, Portrait.Width, Portrait.Height);
        Thread.Sleep(500);
        var full = window.Capture();
        full.Save(Path.Combine(folder, "full.png"));
        var differing = WholeRedraw.Differences(early, full, (0, 0, 0, 0)).ToList();
        Assert.True(differing.Count == 0,
            $"{differing.Count} pixels of early.png differ from a full redraw, for example {string.Join(", ", differing.Take(5))}; screenshots in {folder}");
    }

    private static void Click(XWindow window, int x, int y)
    {
        var (px, py) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, x, y));
        window.Click(px, py);
    }

    private static void ResizeTo(XWindow window, int width, int height)
    {
        window.Resize(width, height);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (window.Geometry() is var (_, _, w, h) && (w, h) != (width, height))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"The window stayed {w}×{h} after the resize to {width}×{height}.");
            Thread.Sleep(50);
        }
        Thread.Sleep(300);
    }
}
