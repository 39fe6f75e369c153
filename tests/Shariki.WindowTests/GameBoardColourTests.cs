using System.Numerics;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The real game's board as the X server shows it: every ball colour at its own cell, compared with the centre
/// of that ball's own sprite, in landscape and after a turn to portrait.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameBoardColourTests
{
    /// <summary>Screen pixels a side of the patch averaged at a ball's centre.</summary>
    private const int Patch = 5;

    /// <summary>
    /// Per channel, between a drawn ball's centre and its sprite's. Scaled and filtered under Mesa's software
    /// OpenGL, in a window without multisampling, they differed by at most 2 (by 4 in the multisampled window the
    /// game once opened). Not every pair of sprites is this far apart at the centre, where the
    /// embossed sign is (black's light sign and grey's differ by about 22), so each ball must also be nearer
    /// its own sprite than any other.
    /// </summary>
    private const double Tolerance = 24;

    /// <summary>Balls of a restored game are born at 90% size and reach full size well within this.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    private static readonly Screen Landscape = new(1280, 720);
    private static readonly Screen Portrait = new(600, 1000);

    /// <summary>All nine colours, at the corners, the edges' middles and the centre, so a shifted or mirrored board shows.</summary>
    private static readonly Dictionary<(int X, int Y), int> Balls = new()
    {
        [(0, 0)] = 1, [(4, 0)] = 2, [(8, 0)] = 3,
        [(0, 4)] = 4, [(4, 4)] = 5, [(8, 4)] = 6,
        [(0, 8)] = 7, [(4, 8)] = 8, [(8, 8)] = 9,
    };

    private static readonly (int X, int Y)[] EmptyCells = { (2, 2), (6, 6), (1, 7) };

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public GameBoardColourTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void EachBallShowsItsOwnSpriteColourInLandscapeAndAfterATurnToPortrait()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("colours");
        // Below 3 the coming balls are not shown on the board, where they would take random free cells.
        SavedGame.Write(GameProcess.DataFolderOf(folder), Balls, stateGame: 2);
        var sprites = Enumerable.Range(1, 9).ToDictionary(c => c, c => PngImage.Load(SpritePath(c)));
        using var game = GameProcess.Start(_display, folder);
        game.OpenSavedBoard();
        var window = game.Window;
        Thread.Sleep(Settle);

        var landscape = window.Capture();
        landscape.Save(Path.Combine(folder, "landscape.png"));
        Assert.Equal((1280, 720), (landscape.Width, landscape.Height));
        var failures = Check(landscape, Landscape, sprites);

        // Moved first so that the whole portrait window stays on the 1080-pixel screen and can be read back.
        window.Move(660, 40);
        window.Resize(Portrait.Width, Portrait.Height);
        var portrait = CaptureAtSize(window, Portrait);
        portrait.Save(Path.Combine(folder, "portrait.png"));
        failures.AddRange(Check(portrait, Portrait, sprites));

        Assert.True(failures.Count == 0, string.Join('\n', failures) + $"\nScreenshots in {folder}");
    }

    private List<string> Check(PngImage shot, Screen screen, Dictionary<int, PngImage> sprites)
    {
        var failures = new List<string>();
        var ballPixels = BoardLayout.CellSize(screen) * screen.PixelsPerUnit;
        foreach (var ((x, y), colour) in Balls)
        {
            var centre = BoardLayout.CellCentre(screen, x, y);
            var (drawn, left, top) = ReadPatch(shot, screen, centre);
            var expected = SpritePatch(sprites[colour], screen, centre, left, top, ballPixels);
            var nearest = sprites.MinBy(s => Distance(drawn, SpritePatch(s.Value, screen, centre, left, top, ballPixels))).Key;
            var where = $"{Name(screen)}: ball {colour} at ({x}, {y})";
            _output.WriteLine($"{where}: drawn {Show(drawn)}, sprite {Show(expected)}");
            if (Distance(drawn, expected) > Tolerance || nearest != colour)
            {
                failures.Add($"{where} is drawn {Show(drawn)}; its sprite is {Show(expected)} there, and the nearest sprite is {nearest}'s.");
            }
        }
        foreach (var (x, y) in EmptyCells)
        {
            var centre = BoardLayout.CellCentre(screen, x, y);
            var (drawn, left, top) = ReadPatch(shot, screen, centre);
            _output.WriteLine($"{Name(screen)}: empty ({x}, {y}) drawn {Show(drawn)}");
            foreach (var (colour, sprite) in sprites)
            {
                if (Distance(drawn, SpritePatch(sprite, screen, centre, left, top, ballPixels)) <= Tolerance)
                {
                    failures.Add($"{Name(screen)}: the empty cell ({x}, {y}) is drawn {Show(drawn)}, the colour of ball {colour}.");
                }
            }
        }
        return failures;
    }

    private static ((double R, double G, double B) Colour, int Left, int Top) ReadPatch(PngImage shot, Screen screen, Vector2 centre)
    {
        var (px, py) = screen.Pixel(centre);
        var (left, top) = (px - Patch / 2, py - Patch / 2);
        var (r, g, b, _) = shot.Mean(left, top, Patch, Patch);
        return ((r, g, b), left, top);
    }

    /// <summary>
    /// The sprite's mean over the part of the ball that the screen patch covers: the patch's pixels are mapped
    /// onto the ball's square, which stands at the cell's centre, and from there onto the sprite's pixels.
    /// </summary>
    private static (double R, double G, double B) SpritePatch(PngImage sprite, Screen screen, Vector2 centre, int left, int top,
        double ballPixels)
    {
        var exactX = screen.Width / 2.0 + centre.X * screen.PixelsPerUnit;
        var exactY = screen.Height / 2.0 - centre.Y * screen.PixelsPerUnit;
        var scale = sprite.Width / ballPixels;
        var x0 = (int)Math.Round((left - (exactX - ballPixels / 2)) * scale);
        var y0 = (int)Math.Round((top - (exactY - ballPixels / 2)) * scale);
        var size = (int)Math.Round(Patch * scale);
        var (r, g, b, minAlpha) = sprite.Mean(x0, y0, size, size);
        Assert.True(minAlpha >= 250, $"The sprite is not opaque where the ball's centre is read (alpha {minAlpha}).");
        return (r, g, b);
    }

    private static PngImage CaptureAtSize(XWindow window, Screen screen)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (window.Geometry() is var (_, _, w, h) && (w, h) != (screen.Width, screen.Height))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"The window stayed {w}×{h} after the resize to {screen.Width}×{screen.Height}.");
            Thread.Sleep(50);
        }
        // The game lays the board out again on its next frame; a few frames later the picture is settled.
        Thread.Sleep(500);
        var shot = window.Capture();
        Assert.Equal((screen.Width, screen.Height), (shot.Width, shot.Height));
        return shot;
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static string Name(Screen screen) => $"{screen.Width}×{screen.Height}";

    private static string Show((double R, double G, double B) c) => $"({c.R:0}, {c.G:0}, {c.B:0})";

    private static string SpritePath(int colour) =>
        Path.Combine(GameProcess.ResourcesFolder, "UI", "Game", "Ball", $"BalloonNormal_{colour}.png");
}
