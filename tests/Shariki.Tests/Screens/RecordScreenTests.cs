using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Tests.Layout.ScreenShot;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>The record table as drawn: what a player reads on each ball and round the table.</summary>
public class RecordScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void EveryRowReadsAtFourteenPixelsWithALongNameOnOneLineInsideItsBall(int width, int height)
    {
        // As long a name as the end window takes, in the widest letter.
        var longest = new string('Ш', RecordName.EntryLength);
        using var game = Menus.Open(width: width, height: height,
            settings: () => AccountPrefs.SetGameRecord(Enumerable.Range(1, 10).Select(i => new RecordStructure(longest, 474, 1000 - i)).ToList()));
        game.Click(game.MenuButton(EnumButton.MenuButton3));
        var rows = game.Engine.FindActive<RatingBallController>().ToList();
        var frame = game.Engine.LastFrame;
        var texts = frame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();

        Assert.Equal(10, rows.Count);
        var small = rows.SelectMany(row => texts.Where(c => IsWithin(c.Source, row.Owner) && c.FontSize < 14f)
            .Select(c => $"place {row.Number!.Content}: '{c.Text}' at {c.FontSize:0.0} px"));
        Assert.Empty(small);
        foreach (var row in rows)
        {
            var name = Assert.Single(texts, c => c.Source == row.Name!.Owner);
            Assert.EndsWith("…", name.Text);
            var (centre, radius) = Circle(frame, row.MainImage!.Owner);
            foreach (var corner in new[] { Vector2.Zero, new Vector2(name.Size.X, 0), new Vector2(0, name.Size.Y), name.Size })
            {
                Assert.True(Vector2.Distance(name.Position + corner, centre) <= radius,
                    $"place {row.Number!.Content}: the name's corner {name.Position + corner} lies outside its ball ({centre}, r {radius:0})");
            }
        }

        var legend = string.Join(" ", texts.Where(c => !rows.Any(r => IsWithin(c.Source, r.Owner))).Select(c => c.Text));
        Assert.Contains("очки", legend);
        Assert.Contains("время", legend);
    }

    /// <summary>
    /// A name a little too long for its ball at the ball's own size: the first place has room to draw it whole in
    /// smaller type, the last place none to spare, since its lines are already the least that reads.
    /// </summary>
    [Fact]
    public void ALongNameShrinksInALargerBallAndIsCutOnlyInTheSmallest()
    {
        const string name = "Константин Смир";
        using var game = Menus.Open(settings: () =>
            AccountPrefs.SetGameRecord(Enumerable.Range(1, 10).Select(i => new RecordStructure(name, 474, 1000 - i)).ToList()));
        game.Click(game.MenuButton(EnumButton.MenuButton3));
        var rows = game.Engine.FindActive<RatingBallController>().OrderBy(r => int.Parse(r.Number!.Content)).ToList();
        var texts = game.Engine.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        var (first, last) = (texts.Single(c => c.Source == rows[0].Name!.Owner), texts.Single(c => c.Source == rows[^1].Name!.Owner));
        var firstScore = texts.Single(c => c.Source == rows[0].Count!.Owner);

        Assert.Equal(name, first.Text);
        Assert.True(first.FontSize < firstScore.FontSize, $"the first place's name at {first.FontSize:0.0} px, its score at {firstScore.FontSize:0.0} px");
        Assert.EndsWith("…", last.Text);
        Assert.True(first.FontSize >= last.FontSize - 0.01f, $"the first place's name at {first.FontSize:0.0} px, below the last place's {last.FontSize:0.0} px");
    }

    private static (Vector2 Centre, float Radius) Circle(DrawList frame, SceneObject ball)
    {
        var command = frame.Commands.ToArray().Single(c => c.Kind == DrawKind.Triangles && c.Source == ball);
        var vertices = frame.Vertices.Slice(command.FirstVertex, command.VertexCount).ToArray();
        var min = vertices.Select(v => v.Position).Aggregate(Vector2.Min);
        var max = vertices.Select(v => v.Position).Aggregate(Vector2.Max);
        // The sprite's 2 px clear border of 448 is left out of the ball itself.
        return ((min + max) / 2, (max.X - min.X) / 2 * (1f - 4f / 448f));
    }
}
