using Shariki.Board;

namespace Shariki.Tests.Board;

/// <summary>The rules of choosing and bearing the coming balls, on the plain model with a chosen random source.</summary>
public sealed class BoardModelTests
{
    private static readonly string[] TwoFree =
    {
        "1212121..", "212121212", "121212121", "212121212", "121212121", "212121212", "121212121", "212121212", "121212121",
    };

    [Fact]
    public void EachComingBallDrawsItsCellThenItsColourFromTheColoursInPlay()
    {
        var draws = new List<(int, int)>();
        var model = new BoardModel((a, b) =>
        {
            draws.Add((a, b));
            return b - 1;
        })
        {
            Colors = 3,
        };

        var coming = model.ChooseComing(2);

        Assert.Equal(new[] { (0, 81), (0, 3), (0, 80), (0, 3) }, draws);
        Assert.Equal(new[] { new Cell(8, 8), new Cell(8, 7) }, coming.Select(c => c.Cell));
        Assert.All(coming, c => Assert.Equal(3, c.Color));
    }

    [Fact]
    public void SlotsWithoutAFreeCellGetNoBall()
    {
        var model = Model(TwoFree);

        var coming = model.ChooseComing(3);

        Assert.Equal(new[] { 0, 1 }, coming.Select(c => c.Slot));
        Assert.Equal(new[] { new Cell(7, 0), new Cell(8, 0) }, coming.Select(c => c.Cell));
        Assert.Empty(Model(Enumerable.Repeat("111111111", 9).ToArray()).ChooseComing(3));
    }

    [Fact]
    public void ABallWhoseCellTheMoveTookIsBornElsewhereOrNotAtAll()
    {
        var model = Model(TwoFree);
        var coming = model.ChooseComing(2).ToList();
        model.Move(new Cell(0, 0), coming[0].Cell);

        var births = model.BearComing();

        // The only cell free and uncovered is the one the moved ball left.
        Assert.Equal(new[] { BirthPlace.Relocated, BirthPlace.Shown }, births.Select(b => b.Place));
        Assert.Equal(new[] { new Cell(0, 0), coming[1].Cell }, births.Select(b => b.Cell));
        Assert.Equal(coming[0].Color, model[new Cell(0, 0)]);
        Assert.Empty(model.Coming);
        Assert.False(model.HasFreeCell());

        // A move always frees the cell it leaves, so only a board filled under the coming ball drops it.
        var full = Model(TwoFree);
        var shown = full.ChooseComing(1).Single();
        full.Load(GameFixture.Matrix(Enumerable.Repeat("111111111", 9).ToArray()));
        var dropped = full.BearComing().Single();

        Assert.Equal(BirthPlace.Dropped, dropped.Place);
        Assert.Equal(shown, full.Coming.Single());
    }

    private static BoardModel Model(string[] rows)
    {
        var model = new BoardModel((a, _) => a);
        model.Load(GameFixture.Matrix(rows));
        return model;
    }
}
