/*
 * Plays real games through GameFixture and checks the marks, trail, cross, shake and rising points
 * against what the model and a fresh route search say. Most tests start from a drawn board, press
 * cells, run frames and then read which images are active, where they stand and what colour they
 * have. RoutedCells supplies the expected set of reachable cells, one search per free cell, while
 * Drawn and CellPixels translate between image indexes, cells and screen pixels. Image arrays are
 * indexed x * 9 + y, column by column, although the boards are written row by row. Objects found
 * in the engine belong to one run, so they must be looked up again after a Restart.
 */
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Play;
using Shariki.State;

namespace Shariki.Tests.Board;

/// <summary>The board's aids: the reachable marks, the route trail and the cross, and their switch.</summary>
public class HintsTests
{
    // Rows from the top; the ball the tests select is the '1' at (0, 0) unless a case says otherwise.
    public static TheoryData<string, string[]> Boards() => new()
    {
        { "open", new[] { "1........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........." } },
        { "walls", new[] { "1..2.....", "...2.....", "2223.....", ".........", "....44444", "....4....", "....4..5.", "......5..", "........." } },
        { "island", new[] { "1........", ".........", ".........", "....3....", "...3.3...", "....3....", ".........", ".........", "........." } },
        { "full row", new[] { "1........", ".........", ".........", ".........", "234523452", ".........", ".........", ".........", "........." } },
        { "shut in", new[] { "12.......", "2........", ".........", ".........", ".........", ".........", ".........", ".........", "........." } },
    };

    /// <summary>
    /// Compares both the computed set and the pictures with the search, because a correct set could
    /// still light the wrong rings. In "walls", for example, the ball is closed in with five free
    /// cells: (1, 0), (2, 0), (0, 1), (1, 1) and (2, 1). The name only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void TheMarkedCellsAreExactlyThoseTheRouteSearchReaches(string name, string[] rows)
    {
        using var game = new GameFixture(rows);
        var hints = Hints(game);
        game.Press(0, 0);
        game.Run();

        var expected = RoutedCells(game.Board.Model, new Cell(0, 0));
        Assert.True(expected.SetEquals(hints.Reachable), name);
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                // Both directions are checked: a reachable cell must show its ring and any other
                // must not. The index runs down the columns, so (0, 1) is ring 1 and (1, 0) is
                // ring 9.
                Assert.Equal(expected.Contains(new Cell(x, y)), hints.Rings[x * 9 + y].Owner.ActiveInHierarchy);
            }
        }
    }

    /// <summary>
    /// Works on the model alone, without an engine, which makes 300 boards affordable. The fixed
    /// seed repeats the same boards on every run, so the board number in a failure is enough to
    /// find it again.
    /// </summary>
    [Fact]
    public void OnRandomBoardsTheWaveReachesWhatEveryRouteReaches()
    {
        var random = new Random(7);
        // One set serves all the boards, so Reachable has to drop the previous board's cells
        // itself; a leftover that this board cannot reach would break the comparison.
        var reached = new HashSet<Cell>();
        for (var board = 0; board < 300; board++)
        {
            var model = new BoardModel(random.Next);
            // A density drawn per board, from nearly empty to nearly full, gives both wide open
            // boards and ones cut into pockets.
            var fill = random.NextDouble();
            for (var x = 0; x < 9; x++)
            {
                for (var y = 0; y < 9; y++)
                {
                    model.Matrix[x][y] = random.NextDouble() < fill ? random.Next(1, 6) : 0;
                }
            }
            var ball = new Cell(random.Next(9), random.Next(9));
            // Set after the filling, since the random cell may have come out empty. Being
            // occupied, it also stays out of the expected set.
            model.Matrix[ball.X][ball.Y] = 1;

            model.Reachable(ball, reached);

            Assert.True(RoutedCells(model, ball).SetEquals(reached), $"board {board}");
        }
    }

    [Fact]
    public void TheMarksFadeInTakeTheBallsColourAndGoWithTheSelectionAndTheMove()
    {
        using var game = new GameFixture(new[] { "1........", ".........", ".........", ".........", ".........", ".....2...", ".........", ".........", "........." });
        var hints = Hints(game);
        // The ring of the far corner (8, 8), index 80, which is free and reachable from both
        // balls.
        var mark = hints.Rings[8 * 9 + 8];
        game.Press(0, 0);
        // Press has already run one frame, so this is the opacity one frame into the fade. It must
        // be less than half of what the finished fade reaches.
        var first = mark.Color.A;
        // The cast drops any part of a frame, and the two extra frames carry the run past the end
        // of the fade.
        game.Run((int)(BoardHints.FadeTime / game.Frame) + 2);
        Assert.True(mark.Owner.ActiveInHierarchy);
        Assert.True(first < mark.Color.A * 0.5f, $"no fade: {first} then {mark.Color.A}");
        Assert.Equal(((Color)Utils.GetColor(EnumBallColor.Yellow)).WithAlpha(hints.DotAlpha), hints.Dots[8 * 9 + 8].Color);

        // Another ball: its colour, and its own cell is no longer marked but the first ball's is.
        game.Press(5, 5);
        game.Run(20);
        // Opacity is set to 1 before comparing, so only the hue counts here and the fade need not
        // have finished.
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Red), hints.Dots[8 * 9 + 8].Color.WithAlpha(1f));
        Assert.True(RoutedCells(game.Board.Model, new Cell(5, 5)).SetEquals(hints.Reachable));
        Assert.False(hints.Rings[5 * 9 + 5].Owner.ActiveInHierarchy);

        // Sends the second ball to the far corner. The marks must be gone within the press's own
        // frame and must not come back when the turn ends.
        game.Press(8, 8);
        Assert.Empty(Drawn(hints.Rings));
        game.FinishTurn();
        Assert.Empty(Drawn(hints.Rings));

        // After the move and the births, selecting again marks the board as it now stands.
        game.Press(8, 8);
        game.Run();
        // The expected cells are worked out from the model as it is now, so the balls born after
        // the move count as obstacles without the test knowing where they fell.
        Assert.True(RoutedCells(game.Board.Model, new Cell(8, 8)).SetEquals(hints.Reachable));
    }

    [Fact]
    public void TheTrailUnderThePointerIsTheRouteTheBallThenTakes()
    {
        using var game = new GameFixture(new[] { "1..2.....", "...2.....", "2223.....", ".........", ".........", ".........", ".........", ".........", "........." });
        var hints = Hints(game);
        game.Press(0, 0);
        game.Backend.PointerPosition = CellPixels(game, 1, 1);
        game.Run();

        // Copied before the move, because the press below takes the trail away and the route is
        // still needed for comparison at the end.
        var shown = hints.Route.ToList();
        Assert.NotEmpty(shown);
        var trail = Drawn(hints.Trail).ToHashSet();
        // The route starts with the ball's own cell, which gets no trail mark, hence the Skip.
        Assert.Equal(shown.Skip(1).Select(c => c.X * 9 + c.Y).ToHashSet(), trail);
        Assert.False(hints.Cross!.Owner.ActiveInHierarchy);

        // The search's own answer, asked afresh, and the cells the ball then passes through frame by frame.
        var search = new Pathfinding().GetPath(game.Board.Model.Matrix, new Cell(0, 0), new Cell(1, 1))!;
        // GetPath lists its cells from the target back to the ball, while Route runs from the ball
        // to the target, so one of them is reversed.
        Assert.Equal(search.Select(c => c.Cell).Reverse(), shown);
        var ball = game.Board.Selected!;
        game.Press(1, 1);
        Assert.Empty(Drawn(hints.Trail));
        var passed = new HashSet<Cell>();
        while (game.Board.IsMoving)
        {
            passed.Add(CellOf(game, ball.Owner.Rect.LocalPosition));
            game.Run();
        }
        // Only asks that the ball never leaves the route. Positions are sampled once a frame, so a
        // cell crossed between two samples may be missing from the set.
        Assert.Subset(shown.ToHashSet(), passed);
    }

    [Fact]
    public void AnUnreachableCellGetsACrossAndTheKeyboardCursorShowsTheRouteToo()
    {
        using var game = new GameFixture(new[] { "1..2.....", "...2.....", "2223.....", ".........", ".........", ".........", ".........", ".........", "........." });
        var hints = Hints(game);
        game.Press(0, 0);
        game.Backend.PointerPosition = CellPixels(game, 6, 6);
        game.Run();
        Assert.True(hints.Cross!.Owner.ActiveInHierarchy);
        Assert.Equal(game.Board.CellCentre(new Cell(6, 6)), hints.Cross.Rect.LocalPosition);
        Assert.Empty(Drawn(hints.Trail));

        // The cursor comes up at (4, 4), outside the walls, and three steps left and three up take it to (1, 1) inside.
        Tap(game, Key.Left);
        Assert.True(hints.Cross.Owner.ActiveInHierarchy);
        // The pointer still rests on (6, 6), so the cross moving to (4, 4) shows that the cursor
        // has taken over from it.
        Assert.Equal(game.Board.CellCentre(new Cell(4, 4)), hints.Cross.Rect.LocalPosition);
        foreach (var key in new[] { Key.Left, Key.Left, Key.Left, Key.Up, Key.Up, Key.Up })
        {
            Tap(game, key);
        }
        Assert.Equal(new Cell(1, 1), hints.Cursor!.Cell);
        Assert.False(hints.Cross.Owner.ActiveInHierarchy);
        // The last cell of the route is its target, here the cell under the cursor.
        Assert.Equal(new Cell(1, 1), hints.Route[^1]);
    }

    /// <summary>
    /// The target (6, 6) lies outside the walls round the ball, so the move is refused. The shake
    /// must be sideways only, swing to both sides, stay within a tenth of a ball and end exactly on
    /// the cell with the ball still selected.
    /// </summary>
    [Fact]
    public void ARefusedMoveShakesTheSelectedBallAndPutsItBackOnItsCell()
    {
        using var game = new GameFixture(new[] { "1..2.....", "...2.....", "2223.....", ".........", ".........", ".........", ".........", ".........", "........." });
        game.Press(0, 0);
        var ball = game.Board.Selected!;
        var home = game.Board.CellCentre(new Cell(0, 0));

        game.Press(6, 6);
        var swings = new List<float>();
        // Samples before each frame, the press having run the first one. The two spare frames let
        // the shake end before the final position is checked.
        for (var i = 0; i < (int)(BoardFeedback.ShakeTime / game.Frame) + 2; i++)
        {
            Assert.Equal(home.Y, ball.Owner.Rect.LocalPosition.Y);
            swings.Add(ball.Owner.Rect.LocalPosition.X - home.X);
            game.Run();
        }

        Assert.Contains(swings, x => x > 1f);
        Assert.Contains(swings, x => x < -1f);
        Assert.All(swings, x => Assert.InRange(MathF.Abs(x), 0f, game.Board.SIZE_BALL * 0.1f));
        Assert.Equal(home, ball.Owner.Rect.LocalPosition);
        Assert.Same(ball, game.Board.Selected);
    }

    /// <summary>
    /// Four reds at (0, 0) to (3, 0) and a fifth at (4, 1): moving that one up to (4, 0) completes
    /// a line of five whose middle is (2, 0).
    /// </summary>
    private static readonly string[] AlmostALine =
    {
        "2222.....", "....2....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    [Fact]
    public void ALinesPointsRiseWhereItVanishedWhileTheScoreShowsAtOnce()
    {
        using var game = new GameFixture(AlmostALine);
        var points = game.Engine.FindActive<LinePoints>().Single();
        game.Press(4, 1);
        game.Press(4, 0);
        // Waits here instead of calling FinishTurn, which runs one more frame after the landing;
        // the score and its display are checked on the very frame the move ends.
        while (game.Board.IsMoving)
        {
            game.Run();
        }
        var score = game.Board.Score;
        Assert.True(score > 0);
        Assert.Equal(score, AccountPrefs.GetGameCounts());

        var label = points.Labels.Single(l => l.Owner.ActiveInHierarchy);
        // This line is the only scoring so far, so the points it gives equal the whole score.
        Assert.Equal("+" + score, label.Content);
        // Red, lightened to read over the red balls it rises from.
        var colour = label.Color;
        Assert.True(colour.R > 0.99f && colour.G is > 0.4f and < 0.7f && colour.G == colour.B, $"{colour} is no light red");
        Assert.Equal(game.Board.CellCentre(new Cell(2, 0)).X, label.Rect.LocalPosition.X, 2);
        var start = label.Rect.LocalPosition.Y;

        // The display shows the new score at once, as it always does; only the points beside the board move.
        for (var t = 0f; t < LinePoints.ShowTime + 0.1f; t += game.Frame)
        {
            Assert.Equal(score.ToString(), game.Hud.CurCount!.Content);
            game.Run();
        }
        Assert.False(label.Owner.ActiveInHierarchy, "the points never went");
        // Local y grows upwards, so a larger value means the label rose. It keeps its last
        // position after being hidden.
        Assert.True(label.Rect.LocalPosition.Y > start, "the points did not rise");
    }

    [Fact]
    public void SwitchedOffALineShowsNoPointsAndTheScoreAtOnce()
    {
        using var game = new GameFixture(AlmostALine);
        HintsSetting.Set(false);
        // Starts a new engine on the same data folder, so the switch has to come back from what
        // was saved.
        game.Restart(1);
        game.Press(4, 1);
        game.Press(4, 0);
        while (game.Board.IsMoving)
        {
            game.Run();
        }
        game.Run();
        Assert.Equal(game.Board.Score.ToString(), game.Hud.CurCount!.Content);
        Assert.DoesNotContain(game.Engine.FindActive<LinePoints>().Single().Labels, l => l.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void SwitchedOffTheBoardShowsNoneOfThem()
    {
        using var game = new GameFixture(new[] { "1..2.....", "...2.....", "2223.....", ".........", ".........", ".........", ".........", ".........", "........." });
        // Switched off and kept through a restart, as the settings panel leaves it.
        HintsSetting.Set(false);
        game.Restart(1);
        // Looked up after the restart, as the first run's objects went with its engine. The
        // component is still there when switched off; only its images stay hidden.
        var hints = Hints(game);
        game.Press(0, 0);
        game.Backend.PointerPosition = CellPixels(game, 1, 1);
        game.Run(20);
        Assert.Empty(Drawn(hints.Rings));
        Assert.Empty(Drawn(hints.Trail));
        // The pointer visits (1, 1), which would show a trail, and then (6, 6), which would show a
        // cross, so each aid is given its chance to appear.
        game.Backend.PointerPosition = CellPixels(game, 6, 6);
        game.Run();
        Assert.False(hints.Cross!.Owner.ActiveInHierarchy);
        var ball = game.Board.Selected!;
        var at = ball.Owner.Rect.LocalPosition;
        game.Press(6, 6);
        game.Run(3);
        // The refused press would shake the ball if the aids were on; four frames later it must
        // not have moved at all.
        Assert.Equal(at, ball.Owner.Rect.LocalPosition);
    }

    /// <summary>
    /// A selected ball waiting on an open board, every free cell marked: once the marks are in, a frame makes and
    /// compares the pulsing ball's commands and copies the marks; and a route shown under the pointer repaints the
    /// cells it covers and no other.
    /// </summary>
    [Fact]
    public void AWaitingBallsFramesRemakeOnlyWhatMovesAndTheTrailRepaintsOnlyItsCells()
    {
        using var game = new GameFixture(new[] { "1........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........." });
        var hints = Hints(game);
        // The coming balls grow in first.
        game.Run(120);
        game.Press(0, 0);
        game.Run((int)(BoardHints.FadeTime / game.Frame) + 3);
        // All 81 cells except the ball's own.
        Assert.Equal(80, Drawn(hints.Rings).Count());

        for (var frame = 0; frame < 10; frame++)
        {
            game.Run();
            var drawn = game.Engine.LastFrame;
            // The ball and its shadow (and once a second the clock) made, they and the few around them compared to find
            // where the lists agree again, out of over two hundred commands.
            Assert.True(drawn.Count > 200 && drawn.Made <= 3 && drawn.Compared <= 10, $"{drawn.Made} made, {drawn.Compared} compared of {drawn.Count}");
        }

        // The route to the far corner runs in straight legs across the board.
        var target = new Cell(8, 8);
        game.Backend.PointerPosition = CellPixels(game, target.X, target.Y);
        // Exactly one frame, since LastFrame holds only the latest frame's changes and the trail's
        // appearance must be in it.
        game.Run();
        var route = hints.Route.ToHashSet();
        Assert.Contains(target, route);
        var changed = game.Engine.LastFrame.Changed.ToArray();
        Assert.False(game.Engine.LastFrame.FullRedraw);
        var side = CellPixels(game, 1, 0).X - CellPixels(game, 0, 0).X;
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                var centre = CellPixels(game, x, y);
                // A square half a cell wide round the centre, so a neighbour's repaint spilling
                // slightly over the edge does not count as repainting this cell.
                var middle = new Engine.Drawing.PixelRect((int)(centre.X - side * 0.25f), (int)(centre.Y - side * 0.25f),
                    (int)(centre.X + side * 0.25f), (int)(centre.Y + side * 0.25f));
                var repainted = changed.Any(r => !r.Intersect(middle).IsEmpty);
                // The ball's own cell is on the route but has no trail mark; it passes because the
                // pulsing ball repaints it.
                Assert.True(repainted == route.Contains(new Cell(x, y)), $"cell ({x}, {y}) {(repainted ? "repainted off the route" : "on the route not repainted")}: {string.Join(" ", changed)}");
            }
        }
        // Bounds the total area as well, at one full cell for each cell of the route. A single
        // rectangle round the whole route would span all 81 cells.
        Assert.True(changed.Sum(r => r.Area) <= route.Count * side * side, $"{changed.Sum(r => r.Area)} pixels for {route.Count} cells");
    }

    /// <summary>
    /// Turns a position relative to the board's centre, y upwards, into a cell counted from the top
    /// left. A point 1.5 balls right of the left edge gives column 1. Floor keeps a point just
    /// outside that edge at -1, where a plain cast would give 0.
    /// </summary>
    private static Cell CellOf(GameFixture game, System.Numerics.Vector2 local) =>
        new((int)MathF.Floor((local.X + game.Board.SIZE_HALF_BOARD) / game.Board.SIZE_BALL),
            (int)MathF.Floor((game.Board.SIZE_HALF_BOARD - local.Y) / game.Board.SIZE_BALL));

    /// <summary>
    /// Runs a frame after the tap, so that repeated taps of one key reach the game as separate
    /// steps.
    /// </summary>
    private static void Tap(GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Run();
    }

    private static BoardHints Hints(GameFixture game) => game.Engine.FindActive<BoardHints>().Single();

    /// <summary>
    /// Evaluated lazily: the images are read when the result is enumerated, so a caller that needs
    /// the state of this frame later must copy it.
    /// </summary>
    private static IEnumerable<int> Drawn(Image[] images) =>
        Enumerable.Range(0, images.Length).Where(i => images[i].Owner.ActiveInHierarchy);

    /// <summary>
    /// The cell's centre lies half its size right of and below its local origin, hence the negative
    /// y. It then goes through the world matrix to the canvas and on to screen pixels, the same way
    /// GameFixture.Press aims.
    /// </summary>
    private static System.Numerics.Vector2 CellPixels(GameFixture game, int x, int y)
    {
        var cell = game.Board.CellAt(new Cell(x, y))!;
        var half = cell.Rect.Size * 0.5f;
        return game.Engine.CanvasToScreen(System.Numerics.Vector2.Transform(new System.Numerics.Vector2(half.X, -half.Y), cell.Rect.WorldMatrix));
    }

    /// <summary>The free cells to which a route search from the ball finds a route, asked cell by cell.</summary>
    private static HashSet<Cell> RoutedCells(BoardModel model, Cell ball)
    {
        var cells = new HashSet<Cell>();
        var finder = new Pathfinding();
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                // Occupied cells are skipped, which also leaves out the ball's own. GetPath
                // returns null when there is no route.
                if (model.Matrix[x][y] == 0 && finder.GetPath(model.Matrix, ball, new Cell(x, y)) != null)
                {
                    cells.Add(new Cell(x, y));
                }
            }
        }
        return cells;
    }
}
