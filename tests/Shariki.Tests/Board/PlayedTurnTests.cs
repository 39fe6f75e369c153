using System.Numerics;
using Shariki.Board;

namespace Shariki.Tests.Board;

/// <summary>What one turn does, read from the turn the rules return and from what the board scene shows of it.</summary>
public class PlayedTurnTests
{
    private static readonly string[] TwoBalls =
    {
        "1........", ".........", ".........", ".........", ".........", ".....2...", ".........", ".........", ".........",
    };

    [Fact]
    public void AMoveLeavesTheSearchsRouteInCellsAndTheBallEndsOnTheTargetsCentre()
    {
        using var game = new GameFixture(TwoBalls);
        game.Press(0, 0);
        game.Press(3, 8);
        var ball = game.Board.Selected!;

        // The route the search returned is still the board's cells, target first, not points on the canvas.
        var route = game.Board.Model.Pathfinding.mvCells.Select(c => c.Position).ToList();
        Assert.Equal(new Vector2(3, 8), route[0]);
        Assert.Equal(new Vector2(0, 0), route[^1]);
        Assert.All(route, p => Assert.True(p.X is >= 0 and <= 8 && p.Y is >= 0 and <= 8, $"{p} is no cell"));
        game.FinishTurn();

        Assert.True(Vector2.Distance(game.Board.CellCentre(new Cell(3, 8)), ball.Rect.LocalPosition) <= 0.2f);
        Assert.Same(ball, game.Board.BallAt(new Cell(3, 8)));
    }
}
