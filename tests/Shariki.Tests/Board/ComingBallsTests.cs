using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.State;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.Board;

/// <summary>
/// The coming balls of a saved game across a return to it: kept in the engine's preferences, shown again when the
/// game is continued, chosen anew when the record does not fit the board.
/// </summary>
public class ComingBallsTests
{
    public static TheoryData<string> Boards => new() { "one ball", "two cells free" };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AContinuedGameShowsTheBallsItAnnounced(string board)
    {
        using var game = new GameFixture(board == "one ball" ? OneBallInTheCorner : FullBoardBut(2));
        var announced = Shown(game);
        Assert.Equal(board == "one ball" ? 3 : 2, game.Board.PreviewBalls.Count);

        // Back to the start scene, which leads straight back to the board and its saved game.
        game.Backend.HoldKey(Key.Back);
        game.Run(10);
        game.Backend.ReleaseKey(Key.Back);
        game.Run(3);
        Assert.Equal(announced, Shown(game));

        game.Restart(seed: 77);
        Assert.Equal(announced, Shown(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheBallsAnnouncedAfterAMoveAreTheOnesTheNextRunShows()
    {
        using var game = new GameFixture(OneBallInTheCorner);
        var target = Enumerable.Range(1, 8).Select(x => new Vector2(x, 0))
            .First(cell => game.Board.PreviewBalls.All(p => p.IndexPosition != cell));
        game.Move(0, 0, (int)target.X, (int)target.Y);
        var announced = Shown(game);
        Assert.Equal(4, game.Count(c => c != 0));

        game.Restart(seed: 78);

        Assert.Equal(4, game.Count(c => c != 0));
        Assert.Equal(announced, Shown(game));
    }

    [Theory]
    [InlineData("a coming cell taken on the board")]
    [InlineData("a colour over the count")]
    [InlineData("a ball missing")]
    [InlineData("two balls on one cell")]
    [InlineData("not balls at all")]
    [InlineData("none, as a game saved by an earlier build")]
    public void ARecordThatDoesNotFitTheBoardGivesNewBalls(string record)
    {
        using var game = new GameFixture(OneBallInTheCorner);
        var stored = Prefs.Store.GetString(SavedComing.Key).Split(';');
        switch (record)
        {
            case "a coming cell taken on the board":
                var cell = stored[1].Split(',').Select(int.Parse).ToArray();
                var matrix = AccountPrefs.GetGameMatrix();
                matrix[cell[0]][cell[1]] = 2;
                AccountPrefs.SetGameMatrix(matrix);
                break;
            case "a colour over the count":
                Prefs.Store.SetString(SavedComing.Key, string.Join(';', stored[0], stored[1], "4,4,6"));
                break;
            case "a ball missing":
                Prefs.Store.SetString(SavedComing.Key, string.Join(';', stored[0], stored[1]));
                break;
            case "two balls on one cell":
                Prefs.Store.SetString(SavedComing.Key, string.Join(';', stored[0], stored[1], stored[1]));
                break;
            case "not balls at all":
                Prefs.Store.SetString(SavedComing.Key, "4,4;x");
                break;
            default:
                Prefs.Store.DeleteKey(SavedComing.Key);
                break;
        }

        game.Restart(seed: 79);

        var board = game.Board;
        Assert.Equal(record == "a coming cell taken on the board" ? 2 : 1, game.Count(c => c != 0));
        var coming = board.PreviewBalls.ToList();
        Assert.Equal(3, coming.Count);
        Assert.Equal(3, coming.Select(p => p.IndexPosition).Distinct().Count());
        Assert.All(coming, p => Assert.Equal(0, board.Board[(int)p.IndexPosition.X][(int)p.IndexPosition.Y]));
        Assert.All(coming, p => Assert.InRange((int)p.EnumBallColor, 1, 5));
        Assert.Empty(game.Errors);
        // The new ones are kept in turn, so that the next run shows them again.
        var announced = Shown(game);
        game.Restart(seed: 80);
        Assert.Equal(announced, Shown(game));
    }

    /// <summary>The coming balls on the board, by cell and colour, then the balls in the HUD's three slots.</summary>
    private static string[] Shown(GameFixture game)
    {
        var hud = game.Hud;
        return game.Board.PreviewBalls.Select(p => $"({p.IndexPosition.X}, {p.IndexPosition.Y}) {p.EnumBallColor}")
            .Concat(new[] { hud.Ball1, hud.Ball2, hud.Ball3 }.Select(slot => slot!.Sprite?.Name ?? "none"))
            .ToArray();
    }
}
