using System.Numerics;
using Shariki.Board;
using Shariki.State;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The board's aids in the real window at the shapes players use: the reachable cells' marks with a ball selected,
/// the route under the pointer, a cross on a cell no route reaches, a refused move and a line's points; and with the
/// aids switched off, the free cells look as they do with nothing selected. The screenshots stay in the run folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BoardAidsWindowTests
{
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(900);

    /// <summary>
    /// A line of four red balls with a fifth below its gap, and a free cell walled in by four balls of other colours
    /// (no line among them), which no route reaches.
    /// </summary>
    private static readonly Dictionary<(int X, int Y), int> Balls = new()
    {
        [(0, 0)] = 2, [(1, 0)] = 2, [(2, 0)] = 2, [(3, 0)] = 2, [(4, 1)] = 2,
        [(7, 6)] = 1, [(6, 7)] = 3, [(8, 7)] = 4, [(7, 8)] = 5,
    };

    private static readonly (int X, int Y) Selected = (4, 1);
    private static readonly (int X, int Y) Hovered = (1, 5);
    private static readonly (int X, int Y) WalledIn = (7, 7);

    private readonly ITestOutputHelper _output;

    // Each case starts a display of its own, tall enough for the portrait window.
    public BoardAidsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, false)]
    public void TheAidsShowOnTheFreeCellsAndSwitchedOffLeaveThemAsAtRest(int width, int height, bool on)
    {
        // Tall enough for the portrait window whole.
        using var display = VirtualDisplay.StartedWith("-screen 0 1920x1400x24");
        display.Require();
        var folder = GameProcess.PrepareRun($"aids-{width}x{height}-{(on ? "on" : "off")}");
        var data = GameProcess.DataFolderOf(folder);
        SavedGame.Write(data, Balls, stateGame: 2);
        File.WriteAllText(Path.Combine(data, "engine-prefs.json"),
            $"{{\"{Shariki.Ads.DesktopConsentService.AnswerKey}\":\"declined\",\"{HintsSetting.Key}\":\"{(on ? 1 : 0)}\"}}");
        using var game = GameProcess.Start(display, folder);
        game.OpenSavedBoard();
        var window = game.Window;
        window.Move(0, 0);
        var rest = Shots.CaptureAt(window, (width, height), Settle);
        var board = new Board(width, height);
        Save(rest, folder, "rest");

        window.Click(board.Pixel(Selected).X, board.Pixel(Selected).Y);
        window.MovePointerOff();
        Thread.Sleep(Settle);
        var selected = Save(window.Capture(), folder, "selected");

        window.MovePointer(board.Pixel(Hovered).X, board.Pixel(Hovered).Y);
        Thread.Sleep(Settle);
        var route = Save(window.Capture(), folder, "route");

        window.MovePointer(board.Pixel(WalledIn).X, board.Pixel(WalledIn).Y);
        Thread.Sleep(Settle);
        var cross = Save(window.Capture(), folder, "cross");

        var model = new BoardModel((a, _) => a);
        foreach (var ((x, y), colour) in Balls)
        {
            model.Matrix[x][y] = colour;
        }
        var reachable = new HashSet<Cell>();
        model.Reachable(new Cell(Selected.X, Selected.Y), reachable);
        var path = new List<Cell>();
        Assert.True(model.Route(new Cell(Selected.X, Selected.Y), new Cell(Hovered.X, Hovered.Y), path));

        var failures = new List<string>();
        foreach (var cell in reachable)
        {
            Expect(failures, on, board.Differs(rest, selected, cell), $"the reachable cell {cell} with the ball selected");
        }
        Expect(failures, false, board.Differs(rest, selected, new Cell(WalledIn.X, WalledIn.Y)), "the walled-in cell with the ball selected");
        foreach (var cell in path.Skip(1))
        {
            Expect(failures, on, board.Differs(selected, route, cell), $"the route's cell {cell} under the pointer");
        }
        Expect(failures, on, board.Differs(selected, cross, new Cell(WalledIn.X, WalledIn.Y)), "the walled-in cell under the pointer");

        // A refused move and then the line: saved to be looked at, their timing is the game's frames'.
        window.Click(board.Pixel(WalledIn).X, board.Pixel(WalledIn).Y);
        Thread.Sleep(60);
        Save(window.Capture(), folder, "refused");
        Thread.Sleep(Settle);
        window.Click(board.Pixel((4, 0)).X, board.Pixel((4, 0)).Y);
        window.MovePointerOff();
        Thread.Sleep(250);
        Save(window.Capture(), folder, "points");

        Assert.True(failures.Count == 0, string.Join('\n', failures) + $"\nScreenshots in {folder}");
    }

    private static void Expect(List<string> failures, bool differs, bool found, string what)
    {
        if (differs != found)
        {
            failures.Add($"{what} {(found ? "changed" : "did not change")}");
        }
    }

    private PngImage Save(PngImage shot, string folder, string name)
    {
        shot.Save(Path.Combine(folder, name + ".png"));
        _output.WriteLine($"{name}.png {shot.Width} × {shot.Height}");
        return shot;
    }

    /// <summary>The board in a window, letterboxed to the canvas shape the game takes there.</summary>
    private sealed class Board
    {
        private readonly Screen _canvas;
        private readonly (int X, int Y) _offset;

        public Board(int width, int height)
        {
            var aspect = Scenes.GameSceneBuilder.Plan.NearestAspect(width / (float)height);
            var (w, h) = aspect >= width / (float)height
                ? (width, (int)MathF.Round(width / aspect))
                : ((int)MathF.Round(height * aspect), height);
            _canvas = new Screen(w, h);
            _offset = ((width - w) / 2, (height - h) / 2);
        }

        public (int X, int Y) Pixel((int X, int Y) cell)
        {
            var (x, y) = _canvas.Pixel(BoardLayout.CellCentre(_canvas, cell.X, cell.Y));
            return (x + _offset.X, y + _offset.Y);
        }

        /// <summary>Whether a small box at the cell's centre looks clearly otherwise in the two shots.</summary>
        public bool Differs(PngImage a, PngImage b, Cell cell)
        {
            var (x, y) = Pixel((cell.X, cell.Y));
            var side = (int)(BoardLayout.CellSize(_canvas) * _canvas.PixelsPerUnit * 0.2f);
            return Shots.Differs(a, b, (x - side / 2, y - side / 2, side, side)) > 0.05;
        }
    }
}
