using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The game on a 200 % display, told so by <c>SHARIKI_SCALE</c> or by the desktop's Xft.dpi: a window of twice the
/// pixels showing the layout of a 100 % one, drawn at its own pixels rather than blown up, and remembered at the size
/// it has to the eye. The pictures are kept beside the run for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HighDensityWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(900);
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(20);

    /// <summary>A few balls of fixed colours, so both scales show one board.</summary>
    private static readonly Dictionary<(int X, int Y), int> Balls = new()
    {
        [(0, 0)] = 1, [(4, 4)] = 2, [(8, 8)] = 3, [(2, 6)] = 4, [(6, 2)] = 5, [(1, 7)] = 6, [(7, 1)] = 7, [(3, 3)] = 8, [(5, 5)] = 9,
    };

    private sealed record Seen(PngImage Menu, PngImage Board, string Log, JsonElement EnginePrefs);

    [SkippableFact]
    public void AtScaleTwoTheWindowIsTwiceTheSizeWithTheSameLayoutDrawnSharperAndRememberedAtItsLogicalSize()
    {
        display.Require();
        // Room for 2560 × 1440; kept from resetting when its last client leaves, which would drop the Xft.dpi set on it.
        using var big = VirtualDisplay.StartedWith("-screen 0 2600x1500x24 -noreset");
        big.Require();
        var single = Play(big, "scale-1", forced: null);
        var twice = Play(big, "scale-2", forced: "2");
        SetXftDpi(big, 192);
        var desktop = Play(big, "scale-desktop", forced: null);

        Assert.Equal((1280, 720), (single.Menu.Width, single.Menu.Height));
        Assert.Equal((2560, 1440), (twice.Menu.Width, twice.Menu.Height));
        Assert.Equal((2560, 1440), (desktop.Menu.Width, desktop.Menu.Height));
        Assert.Contains("The window is drawn at scale 1: the desktop reports 1.", single.Log, StringComparison.Ordinal);
        Assert.Contains("The window is drawn at scale 2: SHARIKI_SCALE=2.", twice.Log, StringComparison.Ordinal);
        Assert.Contains("The window is drawn at scale 2: the desktop reports 2.", desktop.Log, StringComparison.Ordinal);

        foreach (var (what, one, two) in new[] { ("menu", single.Menu, twice.Menu), ("board", single.Board, twice.Board) })
        {
            // The same layout: the picture at 2, halved, is the one at 1 but for soft edges a level apart (and the
            // board's clock, a second on).
            var differs = Shots.Differs(Halved(two), one);
            output.WriteLine($"{what}: {differs:P2} of the halved picture at scale 2 differs from the one at 1");
            Assert.True(differs < 0.01, $"{what}: {differs:P2} of the halved picture at scale 2 differs from the one at scale 1");
            // Sharper than the picture at 1 blown up as a compositor would: an edge drawn at its own pixels steps
            // across half the pixels that a doubled one does, so its squared steps add up to about twice as much.
            var sharpness = EdgeEnergy(two) / EdgeEnergy(Doubled(one));
            output.WriteLine($"{what}: edges at scale 2 are {sharpness:0.00} times as steep as at scale 1 doubled");
            Assert.True(sharpness > 1.4, $"{what}: the edges at scale 2 are only {sharpness:0.00} times as steep as those at scale 1 blown up");
        }

        // Closed at 2560 × 1440 on a 200 % display, the window is remembered as the 1280 × 720 of a 100 % one.
        foreach (var run in new[] { twice, desktop })
        {
            Assert.Equal(("1280", "720"), (run.EnginePrefs.GetProperty("window.width").GetString(), run.EnginePrefs.GetProperty("window.height").GetString()));
        }
    }

    /// <summary>The main menu and a saved board as one start shows them, and what it leaves behind once closed.</summary>
    private Seen Play(VirtualDisplay on, string name, string? forced)
    {
        var folder = GameProcess.PrepareRun($"high-density-{name}");
        var data = GameProcess.DataFolderOf(folder);
        // No coming balls, whose colours are chosen anew by every start.
        SavedGame.Write(data, Balls, stateGame: 1);
        using var game = GameProcess.Start(on, folder, new Dictionary<string, string?> { ["SHARIKI_SCALE"] = forced });
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.Move(0, 0);
        window.MovePointerOff();
        var menu = Keep(AtRest(window), folder, $"{name}-menu");
        game.OpenSavedBoard();
        var board = Keep(AtRest(window), folder, $"{name}-board");
        window.Close();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)) == 0, $"The game did not end well when closed.\n{game.Describe()}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "engine-prefs.json")));
        return new Seen(menu, board, game.Log(), prefs.RootElement.Clone());
    }

    /// <summary>
    /// The window once two captures apart are alike but for the board's clock: a slow machine may still be moving the
    /// window or growing the saved balls when a fixed wait is over.
    /// </summary>
    private static PngImage AtRest(XWindow window)
    {
        var clock = Stopwatch.StartNew();
        var before = window.Capture();
        while (true)
        {
            Thread.Sleep(Settle);
            var now = window.Capture();
            if ((now.Width, now.Height) == (before.Width, before.Height) && Shots.Differs(before, now) < 0.002)
            {
                return now;
            }
            Assert.True(clock.Elapsed < GiveUp, "The window never came to rest.");
            before = now;
        }
    }

    private PngImage Keep(PngImage shot, string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        shot.Save(path);
        output.WriteLine(path);
        return shot;
    }

    /// <summary>What GLFW reads a desktop's scale from on X11: Xft.dpi in the root window's resources, 96 being 100 %.</summary>
    private static void SetXftDpi(VirtualDisplay on, int dpi)
    {
        var set = ToolRun.Run("xprop", new[] { "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi: {dpi}" }, on.ChildEnvironment);
        Assert.True(set.ExitCode == 0, $"xprop could not set Xft.dpi: {set.Errors}");
    }

    /// <summary>Each 2 × 2 block of pixels averaged into one.</summary>
    private static PngImage Halved(PngImage image)
    {
        var (w, h) = (image.Width / 2, image.Height / 2);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (a, b, c, d) = (image[2 * x, 2 * y], image[2 * x + 1, 2 * y], image[2 * x, 2 * y + 1], image[2 * x + 1, 2 * y + 1]);
                var at = (y * w + x) * 4;
                rgba[at] = (byte)((a.R + b.R + c.R + d.R + 2) / 4);
                rgba[at + 1] = (byte)((a.G + b.G + c.G + d.G + 2) / 4);
                rgba[at + 2] = (byte)((a.B + b.B + c.B + d.B + 2) / 4);
                rgba[at + 3] = 255;
            }
        }
        return PngImage.FromRgba(w, h, rgba);
    }

    /// <summary>Twice the size by bilinear filtering, as a compositor blows up a window that does not know the display's scale.</summary>
    private static PngImage Doubled(PngImage image)
    {
        var (w, h) = (image.Width * 2, image.Height * 2);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp((y + 0.5) / 2 - 0.5, 0, image.Height - 1);
            var (y0, fy) = ((int)sy, sy - (int)sy);
            var y1 = Math.Min(y0 + 1, image.Height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp((x + 0.5) / 2 - 0.5, 0, image.Width - 1);
                var (x0, fx) = ((int)sx, sx - (int)sx);
                var x1 = Math.Min(x0 + 1, image.Width - 1);
                var (p, q, r, s) = (image[x0, y0], image[x1, y0], image[x0, y1], image[x1, y1]);
                var at = (y * w + x) * 4;
                rgba[at] = Mix(p.R, q.R, r.R, s.R, fx, fy);
                rgba[at + 1] = Mix(p.G, q.G, r.G, s.G, fx, fy);
                rgba[at + 2] = Mix(p.B, q.B, r.B, s.B, fx, fy);
                rgba[at + 3] = 255;
            }
        }
        return PngImage.FromRgba(w, h, rgba);

        static byte Mix(byte p, byte q, byte r, byte s, double fx, double fy) =>
            (byte)Math.Round((p * (1 - fx) + q * fx) * (1 - fy) + (r * (1 - fx) + s * fx) * fy);
    }

    /// <summary>The sum of the squared brightness steps between neighbouring pixels, across and down.</summary>
    private static double EdgeEnergy(PngImage image)
    {
        var sum = 0.0;
        for (var y = 0; y < image.Height - 1; y++)
        {
            for (var x = 0; x < image.Width - 1; x++)
            {
                var here = Brightness(image[x, y]);
                var right = Brightness(image[x + 1, y]) - here;
                var down = Brightness(image[x, y + 1]) - here;
                sum += right * right + down * down;
            }
        }
        return sum;

        static double Brightness((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
    }
}
