/*
 * Turns are played in two ways: by pressing cells in a GameFixture, to see what the scene shows
 * and when, and by calling BoardModel.Play directly, to read the Turn it returns. For the second
 * way Describe flattens a turn into one line of text, which is compared whole with the text in
 * Turns. The coming balls must be chosen before the move, since a move without a line brings
 * exactly those onto the board.
 */
using System.Numerics;
using Shariki.Board;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.Board;

/// <summary>What one turn does, read from the turn the rules return and from what the board scene shows of it.</summary>
public class PlayedTurnTests
{
    [Fact]
    public void AMoveLeavesTheSearchsRouteInCellsAndTheBallEndsOnTheTargetsCentre()
    {
        using var game = new GameFixture(TwoBalls);
        // The first press selects the ball and the second sends it to an empty cell.
        game.Press(0, 0);
        game.Press(3, 8);
        var ball = game.Board.Selected!;

        // The route the search returned is still the board's cells, target first, not points on the canvas.
        var route = game.Board.Model.Pathfinding.mvCells.Select(c => c.Position).ToList();
        Assert.Equal(new Vector2(3, 8), route[0]);
        Assert.Equal(new Vector2(0, 0), route[^1]);
        Assert.All(route, p => Assert.True(p.X is >= 0 and <= 8 && p.Y is >= 0 and <= 8, $"{p} is no cell"));
        game.FinishTurn();

        // The view may stop a little off the centre, so a distance of up to 0.2 is accepted.
        Assert.True(Vector2.Distance(game.Board.CellCentre(new Cell(3, 8)), ball.Rect.LocalPosition) <= 0.2f);
        Assert.Same(ball, game.Board.BallAt(new Cell(3, 8)));
    }

    [Fact]
    public void WhileTheBallTravelsTheBoardShowsOnlyItsMove()
    {
        using var game = new GameFixture(TwoBalls);
        // Copied now, because the end of the turn replaces the coming balls.
        var coming = game.Board.Model.Coming.ToList();
        // The target avoids the coming cells; a ball whose cell is taken is born elsewhere, which
        // would blur what this test compares.
        var target = Enumerable.Range(0, 9).Select(x => new Cell(x, 8)).First(c => coming.All(p => p.Cell != c));
        game.Press(0, 0);
        game.Press(target.X, target.Y);
        // Runs the game on without finishing the turn, so the checks below see the state between
        // the move and the births.
        game.Run();

        var moved = GameFixture.Matrix(TwoBalls);
        moved[0][0] = 0;
        moved[target.X][target.Y] = 1;
        Assert.Equal(moved, game.Board.Model.Matrix);
        Assert.Equal(coming, game.Board.Model.Coming);
        Assert.Empty(game.Sounds("NEW_BALL"));

        game.FinishTurn();
        // The two balls on the board and the coming ones are all there, as no line has removed
        // any.
        Assert.Equal(2 + BoardModel.ComingPerTurn, game.Count(c => c != 0));
    }

    [Theory]
    [InlineData("a line", 5)]
    [InlineData("no line", 0)]
    public void TheDisplayIsToldTheScoreOnceATurn(string move, int points)
    {
        using var game = new GameFixture(move == "a line" ? AlmostARow : TwoBalls);
        var told = new List<int>();
        // Listening starts once the game is set up, so a score shown while it opened is not
        // counted.
        game.Hud.CountSet += told.Add;

        if (move == "a line")
        {
            // The ball drops into the gap at the end of the top row and completes 0,0 to 4,0.
            game.Move(4, 1, 4, 0);
        }
        else
        {
            var target = Enumerable.Range(0, 9).Select(x => new Cell(x, 8)).First(c => game.Board.PreviewBalls.All(p => p.Cell != c));
            game.Move(0, 0, target.X, target.Y);
        }

        // The whole list is compared, so a second call fails even with the same score, and a turn
        // without a line must still report its 0.
        Assert.Equal(new[] { points }, told);
    }

    /// <summary>
    /// Turns and the walled-in board replace single rows of this one through Select, which leaves
    /// the array itself as it is.
    /// </summary>
    private static readonly string[] Empty = Enumerable.Repeat(".........", 9).ToArray();

    /// <summary>
    /// Small boards and one move each, on a model whose random source always takes the first choice: the coming
    /// balls, chosen before the move, are the first free cells column by column, all of colour 1.
    /// </summary>
    public static TheoryData<string, string[], Cell, Cell, string> Turns => new()
    {
        {
            "the move makes a line", AlmostARow,
            new Cell(4, 1), new Cell(4, 0),
            "route 4,1 4,0 | move lines Horizontal 0,0 1,0 2,0 3,0 4,0 = 5, emptied 0,0 1,0 2,0 3,0 4,0 | born - | birth lines - | coming - | goes on | score 5"
        },
        {
            "no line", Empty.Select((row, y) => y == 8 ? "........2" : row).ToArray(),
            new Cell(8, 8), new Cell(8, 0),
            "route 8,8 8,7 8,6 8,5 8,4 8,3 8,2 8,1 8,0 | move lines - | born 1 at 0,0 Shown, 1 at 0,1 Shown, 1 at 0,2 Shown | birth lines - "
            + "| coming 1 at 0,3, 1 at 0,4, 1 at 0,5 | goes on | score 0"
        },
        {
            "the born balls make a line", Empty.Select((row, y) => y switch { 3 or 4 => "1........", 8 => "........2", _ => row }).ToArray(),
            new Cell(8, 8), new Cell(8, 0),
            "route 8,8 8,7 8,6 8,5 8,4 8,3 8,2 8,1 8,0 | move lines - | born 1 at 0,0 Shown, 1 at 0,1 Shown, 1 at 0,2 Shown "
            + "| birth lines Vertical 0,0 0,1 0,2 0,3 0,4 = 5, emptied 0,0 0,1 0,2 0,3 0,4 | coming 1 at 0,0, 1 at 0,1, 1 at 0,2 | goes on | score 5"
        },
        {
            // The move takes the first coming ball's cell; that ball is born on the cell the move left.
            "the board fills", FullBoardBut(3),
            new Cell(5, 8), new Cell(6, 8),
            "route 5,8 6,8 | move lines - | born 1 at 5,8 Relocated, 1 at 7,8 Shown, 1 at 8,8 Shown | birth lines - | coming - | ended | score 0"
        },
    };

    /// <summary>
    /// In the third row the column has colour 1 at 0,3 and 0,4; births at 0,0 to 0,2 complete five,
    /// and the next coming balls are chosen after the clearing, so they get 0,0 to 0,2 again. In
    /// the last row the free cells are 6,8, 7,8 and 8,8. The move takes 6,8 and frees 5,8, where
    /// the displaced ball is born, and the full board ends the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void ATurnSaysWhatHappenedInOrder(string name, string[] board, Cell from, Cell to, string expected)
    {
        var model = new BoardModel((a, _) => a);
        model.Load(GameFixture.Matrix(board));
        // Play brings the balls chosen here, so leaving this out would change every expected
        // birth.
        model.ChooseComing(BoardModel.ComingPerTurn);

        var turn = model.Play(from, to);

        Assert.NotNull(turn);
        Assert.True(expected == Describe(turn), $"{name}:\n{Describe(turn)}");
        // The turn is kept whole while the model goes on: a later check reuses the model's own lines.
        model.Check();
        Assert.True(expected == Describe(turn), $"{name}, after a later check:\n{Describe(turn)}");
    }

    [Fact]
    public void AMoveWithoutARouteChangesNothing()
    {
        // The ball of colour 1 at 4,4 has a 3 on each of its four sides, so no route leads out.
        var walledIn = Empty.Select((row, y) => y switch { 3 or 5 => "....3....", 4 => "...313...", _ => row }).ToArray();
        var model = new BoardModel((a, _) => a);
        model.Load(GameFixture.Matrix(walledIn));
        var coming = model.ChooseComing(BoardModel.ComingPerTurn).ToList();

        Assert.Null(model.Play(new Cell(4, 4), new Cell(0, 0)));
        // The expected matrix is built again from the text, so it cannot have been changed along
        // with the model's.
        Assert.Equal(GameFixture.Matrix(walledIn), model.Matrix);
        Assert.Equal(coming, model.Coming);
    }

    /// <summary>
    /// The parts and their separators must match the texts in Turns to the letter; a part with
    /// nothing in it reads "-".
    /// </summary>
    private static string Describe(Turn turn) => string.Join(" | ",
        "route " + Cells(turn.Route),
        "move lines " + Lines(turn.MoveLines),
        "born " + List(turn.Born.Select(b => $"{b.Ball.Color} at {b.Cell.X},{b.Cell.Y} {b.Place}"), ", "),
        "birth lines " + Lines(turn.BirthLines),
        "coming " + List(turn.Coming.Select(c => $"{c.Color} at {c.Cell.X},{c.Cell.Y}"), ", "),
        turn.Ended ? "ended" : "goes on",
        "score " + turn.Score);

    /// <summary>
    /// Points stand with each line, but the emptied cells are listed once for all of them, as
    /// crossing lines share cells.
    /// </summary>
    private static string Lines(Clearance lines) => lines.Lines.Count == 0
        ? "-"
        : List(lines.Lines.Select(l => $"{l.Direction} {Cells(l.Cells)} = {l.Points}"), ", ") + ", emptied " + Cells(lines.Emptied);

    private static string Cells(IEnumerable<Cell> cells) => List(cells.Select(c => $"{c.X},{c.Y}"), " ");

    private static string List(IEnumerable<string> items, string separator) =>
        items.Any() ? string.Join(separator, items) : "-";
}
