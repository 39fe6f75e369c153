using Shariki.Scenes;

namespace Shariki.WindowTests;

/// <summary>
/// What a screenshot of the board shows in each cell: empty, or a ball of the colour whose sprite is nearest at
/// the ball's centre. A coming ball drawn small on a free cell counts as empty, as the saved board has it.
/// </summary>
public static class BoardOnScreen
{
    /// <summary>
    /// Screen pixels a side of the patch read at a ball's centre. A point this share of a cell right of the
    /// centre lies inside a ball, even one still growing from 90%, and outside a coming ball at half size.
    /// </summary>
    private const int Patch = 5;
    private const float Aside = 0.3f;

    /// <summary>
    /// Shares of a cell right of and below its centre: past the ball's round edge, inside the cell's square. The
    /// mark's soft edge lies there, so a probe that falls on its faint part at one board position (it moves by
    /// fractions of a pixel with the layout) is backed by the probes beside it.
    /// </summary>
    private static readonly float[] MarkCorner = { 0.36f, 0.40f };

    /// <summary>Per channel, how far an empty cell may be from the board's night backdrop.</summary>
    private const int EmptyTolerance = 24;

    private static readonly Lazy<Dictionary<int, PngImage>> Sprites = new(() => Enumerable.Range(1, 9).ToDictionary(c => c,
        c => PngImage.Load(Path.Combine(GameProcess.ResourcesFolder, "UI", "Game", "Ball", $"BalloonNormal_{c}.png"))));

    /// <summary>Each cell where the screenshot disagrees with the board matrix, [x][y] with y from the top.</summary>
    public static List<string> Mismatches(PngImage shot, Screen screen, List<List<int>> board)
    {
        var mismatches = new List<string>();
        for (var x = 0; x < SavedGame.Size; x++)
        {
            for (var y = 0; y < SavedGame.Size; y++)
            {
                var shown = Shown(shot, screen, x, y);
                if (shown != board[x][y])
                {
                    mismatches.Add($"({x}, {y}) shows {Describe(shown)}, the board should have {Describe(board[x][y])}");
                }
            }
        }
        return mismatches;
    }

    /// <summary>
    /// Waits until the window shows the board: balls still growing or shrinking away settle within the time.
    /// The last screenshot is kept in the run folder under the name.
    /// </summary>
    public static PngImage WaitFor(XWindow window, Screen screen, List<List<int>> board, string folder, string name)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var shot = window.Capture();
            var mismatches = (shot.Width, shot.Height) == (screen.Width, screen.Height)
                ? Mismatches(shot, screen, board)
                : new List<string> { $"the window is {shot.Width} × {shot.Height}, not {screen.Width} × {screen.Height}" };
            if (mismatches.Count == 0 || clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                shot.Save(Path.Combine(folder, name + ".png"));
                Assert.True(mismatches.Count == 0, $"The board on the screen ({name}.png) is not the one expected:\n{string.Join('\n', mismatches)}");
                return shot;
            }
            Thread.Sleep(200);
        }
    }

    /// <summary>
    /// True when the cell's corner, beyond the round ball that stands there, looks clearly otherwise than in a
    /// shot taken before: the mark of a selected cell is drawn there.
    /// </summary>
    public static bool ShowsSelection(PngImage shot, PngImage before, Screen screen, int x, int y)
    {
        var cellPixels = BoardLayout.CellSize(screen) * screen.PixelsPerUnit;
        var (cx, cy) = screen.Pixel(BoardLayout.CellCentre(screen, x, y));
        return MarkCorner.Any(share =>
        {
            var corner = (int)(share * cellPixels);
            var (now, then) = (shot.Mean(cx + corner - 1, cy + corner - 1, 3, 3), before.Mean(cx + corner - 1, cy + corner - 1, 3, 3));
            return Math.Abs(now.R - then.R) + Math.Abs(now.G - then.G) + Math.Abs(now.B - then.B) > 90;
        });
    }

    private static int Shown(PngImage shot, Screen screen, int x, int y)
    {
        var centre = BoardLayout.CellCentre(screen, x, y);
        var cellPixels = BoardLayout.CellSize(screen) * screen.PixelsPerUnit;
        var (cx, cy) = screen.Pixel(centre);
        if (IsNight(shot.Mean(cx + (int)(Aside * cellPixels) - 1, cy - 1, 3, 3)))
        {
            return 0;
        }
        var drawn = shot.Mean(cx - Patch / 2, cy - Patch / 2, Patch, Patch);
        return Sprites.Value.MinBy(s => Distance(drawn, Centre(s.Value, Patch / cellPixels))).Key;
    }

    private static bool IsNight((double R, double G, double B, byte) colour)
    {
        var night = Palette.Night;
        return Math.Abs(colour.R - night.R8) <= EmptyTolerance && Math.Abs(colour.G - night.G8) <= EmptyTolerance
            && Math.Abs(colour.B - night.B8) <= EmptyTolerance;
    }

    /// <summary>The sprite's mean over a square at its centre, a <paramref name="share"/> of its side wide.</summary>
    private static (double R, double G, double B, byte) Centre(PngImage sprite, double share)
    {
        var side = Math.Max(1, (int)Math.Round(sprite.Width * share));
        return sprite.Mean((sprite.Width - side) / 2, (sprite.Height - side) / 2, side, side);
    }

    private static double Distance((double R, double G, double B, byte) a, (double R, double G, double B, byte) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static string Describe(int colour) => colour == 0 ? "no ball" : $"ball {colour}";
}
