using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class DrawTests
{
    /// <summary>A graphic whose drawing does whatever the test asks, to reach the engine's guard on the tree.</summary>
    private sealed class MeddlingGraphic : Graphic
    {
        public Action? WhileDrawn { get; set; }

        internal override void Emit(DrawList list, in Matrix3x2 toPixels, float pixelsPerUnit) => WhileDrawn?.Invoke();
    }

    [Theory]
    [InlineData("create an object")]
    [InlineData("add a component")]
    [InlineData("deactivate")]
    [InlineData("reparent")]
    [InlineData("destroy")]
    [InlineData("keep across loads")]
    public void ChangingTheTreeWhileDrawingThrows(string change)
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        var target = new SceneObject("Target", canvas);
        Action mutate = change switch
        {
            "create an object" => () => _ = new SceneObject("Intruder", canvas),
            "add a component" => () => target.AddComponent<Image>(),
            "deactivate" => () => target.SetActive(false),
            "reparent" => () => target.SetParent(null),
            "destroy" => target.Destroy,
            _ => target.SurviveSceneLoads,
        };
        var graphic = new SceneObject("Meddler", canvas).AddComponent(new MeddlingGraphic { WhileDrawn = mutate });

        Assert.Throws<InvalidOperationException>(() => t.Frame());

        Assert.Equal(["Target", "Meddler"], canvas.Children.Select(c => c.Name));
        Assert.True(target.ActiveSelf && !target.IsDestroying && target.Components.Count == 0);
        // Outside drawing the same change is fine.
        graphic.WhileDrawn = null;
        mutate();
    }

    [Fact]
    public void DrawingFollowsSortOrderScenesAndTheTree()
    {
        using var t = new TestEngine();
        var screen = TestEngine.CanvasRoot("Screen");
        TestEngine.Box("Back", screen, 0, 0, 100, 100);
        var front = TestEngine.Box("Front", screen, 0, 0, 100, 100);
        TestEngine.Box("Badge", front, 0, 0, 10, 10);
        TestEngine.Box("Hidden", screen, 0, 0, 100, 100).SetActive(false);
        TestEngine.Box("Invisible", screen, 0, 0, 100, 100).GetComponent<Image>()!.Color = Color.Clear;
        t.Engine.Scenes.Register("Dialog", _ => TestEngine.Box("Dialog", TestEngine.CanvasRoot("Dialog canvas"), 0, 0, 100, 100));
        SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
        TestEngine.Box("Underlay", TestEngine.CanvasRoot("Under", sortOrder: -1), 0, 0, 100, 100);

        t.Frame();

        var drawn = new List<string>();
        foreach (var command in t.Engine.LastFrame.Commands)
        {
            drawn.Add(command.Source.Name);
        }
        Assert.Equal(["Underlay", "Back", "Front", "Badge", "Dialog"], drawn);
        Assert.Equal(1, t.Backend.FramesRendered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FramesThatChangeNothingAreNotPresentedUnlessTrackingIsOff(bool tracking)
    {
        var backend = new Headless.HeadlessBackend();
        var folder = Directory.CreateTempSubdirectory("shariki-draw-tests-").FullName;
        using (var engine = new GameEngine(backend, new EngineOptions { DataPath = folder, ResourcesPath = folder, LogToConsole = false, TrackChanges = tracking }))
        {
            var box = TestEngine.Box("Box", TestEngine.CanvasRoot(), 0, 0, 100, 100);
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);

            Assert.Equal(tracking ? 1 : 3, backend.FramesPresented);
            box.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f);
            engine.RunFrame(1f / 60f);
            Assert.Equal(!tracking, engine.LastFrame.FullRedraw);
            if (tracking)
            {
                // The box is 100 units of a 720-unit tall canvas in a 720-pixel window, centred.
                var changed = Assert.Single(engine.LastFrame.Changed.ToArray());
                Assert.True(changed.Left <= 590 && changed.Top <= 310 && changed.Right >= 690 && changed.Bottom >= 410, changed.ToString());
                Assert.True(changed.Area < 120 * 120, changed.ToString());
            }
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ScatteredChangesAreRedrawnInSmallRectanglesThatCoverEachOfThem()
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        // Ten boxes around a ring, far apart: more separate changes than a frame keeps rectangles for.
        var boxes = Enumerable.Range(0, 10)
            .Select(i => TestEngine.Box($"Box{i}", canvas, 300f * MathF.Cos(i * MathF.Tau / 10f), 300f * MathF.Sin(i * MathF.Tau / 10f), 20, 20))
            .ToList();
        t.Frame(2);
        foreach (var box in boxes)
        {
            box.GetComponent<Image>()!.Color = new Color(0f, 0f, 1f);
        }
        t.Frame();

        var frame = t.Engine.LastFrame;
        Assert.False(frame.FullRedraw);
        var changed = frame.Changed.ToArray();
        foreach (var box in boxes)
        {
            var centre = t.Engine.CanvasToScreen(box.Rect.LocalPosition);
            Assert.Contains(changed, r => r.Contains(centre.X, centre.Y));
        }
        // One box around all ten would cover 620 × 620 pixels; two pairs joined and the rest apart cover a tenth of that.
        var area = changed.Sum(r => r.Area);
        Assert.True(area < 620 * 620 / 4, $"{area} pixels redrawn in {string.Join(" ", changed)}");
    }

    [Fact]
    public void TwoChangesOnADiagonalAreNotJoinedIntoTheBoxAroundBoth()
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        var boxes = new[] { TestEngine.Box("Upper", canvas, -55, 55, 100, 100), TestEngine.Box("Lower", canvas, 55, -55, 100, 100) };
        t.Frame(2);
        foreach (var box in boxes)
        {
            box.GetComponent<Image>()!.Color = new Color(0f, 0f, 1f);
        }
        t.Frame();

        // The two boxes are 10 pixels apart on a diagonal; the box around both would be twice their area.
        var changed = t.Engine.LastFrame.Changed.ToArray();
        Assert.Equal(2, changed.Length);
        Assert.True(changed.Sum(r => r.Area) < 2 * 110 * 110, string.Join(" ", changed));
    }

    /// <summary>
    /// A floor that is still, with a tile under it that inherits that, then a piece that moves and a still sign drawn
    /// after it: the still head is the floor and the tile, and only a change that would paint it differently moves
    /// its generation on.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("move the piece", false)]
    [InlineData("recolour the still sign drawn after the piece", false)]
    [InlineData("recolour the tile under the still floor", true)]
    [InlineData("move the floor", true)]
    [InlineData("hide the tile", true)]
    [InlineData("resize the window", true)]
    public void TheStillHeadOfTheFrameIsTheStillObjectsBeforeTheFirstThatMovesAndItsGenerationMovesOnlyWithIt(string change, bool moves)
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        var floor = TestEngine.Box("Floor", canvas, 0, 0, 400, 400);
        floor.Still = true;
        var tile = TestEngine.Box("Tile", floor, 0, 0, 50, 50);
        var piece = TestEngine.Box("Piece", canvas, 100, 0, 50, 50);
        TestEngine.Box("Sign", canvas, -100, 0, 50, 50).Still = true;
        t.Frame(2);
        var before = t.Engine.LastFrame.StillGeneration;
        Assert.Equal(2, t.Engine.LastFrame.StillCount);

        Action? act = change switch
        {
            "nothing" => null,
            "move the piece" => () => piece.Rect.LocalPosition += new Vector2(10, 0),
            "recolour the still sign drawn after the piece" => () => canvas.Children[^1].GetComponent<Image>()!.Color = Color.Black,
            "recolour the tile under the still floor" => () => tile.GetComponent<Image>()!.Color = Color.Black,
            "move the floor" => () => floor.Rect.LocalPosition += new Vector2(0, 1),
            "hide the tile" => () => tile.SetActive(false),
            _ => () => t.Backend.ScreenSize = (1200, 720),
        };
        act?.Invoke();
        t.Frame();

        Assert.Equal(moves, t.Engine.LastFrame.StillGeneration != before);
        // A frame after the change, with nothing changed, keeps the new generation.
        var after = t.Engine.LastFrame.StillGeneration;
        t.Frame();
        Assert.Equal(after, t.Engine.LastFrame.StillGeneration);
    }
}
