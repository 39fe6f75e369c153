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

    /// <summary>
    /// A hundred and fifty marks that stay as they are and a ball that pulses beside them, as on a board with a ball
    /// selected: once drawn, a frame makes and compares the ball's command alone and copies the marks as they were.
    /// </summary>
    [Fact]
    public void AFrameMakesAndComparesOnlyWhatChangedAndCopiesTheRest()
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        var marks = new SceneObject("Marks", canvas);
        for (var i = 0; i < 150; i++)
        {
            TestEngine.Box($"Mark{i}", marks, -300 + 40 * (i % 15), -200 + 40 * (i / 15), 10, 10);
        }
        var ball = TestEngine.Box("Ball", canvas, 320, 0, 50, 50);
        t.Frame(2);

        for (var pulse = 1; pulse <= 3; pulse++)
        {
            ball.Rect.LocalScale = new Vector2(1f + 0.05f * pulse);
            t.Frame();
            var frame = t.Engine.LastFrame;
            Assert.Equal(151, frame.Count);
            Assert.Equal((1, 1), (frame.Made, frame.Compared));
            var ballAt = t.Engine.CanvasToScreen(ball.Rect.LocalPosition);
            Assert.True(frame.Changed.Length == 1 && frame.Changed[0].Contains(ballAt.X, ballAt.Y), string.Join(" ", frame.Changed.ToArray()));
        }

        // One mark changed is made again, and only it.
        var mark = marks.Children[7];
        mark.GetComponent<Image>()!.Color = Color.Black;
        t.Frame();
        Assert.Equal(1, t.Engine.LastFrame.Made);
        // The mark itself, and the first command after it, to find where the two lists agree again.
        Assert.InRange(t.Engine.LastFrame.Compared, 1, 2);
        var markAt = t.Engine.CanvasToScreen(marks.Rect.LocalPosition + mark.Rect.LocalPosition);
        Assert.Contains(t.Engine.LastFrame.Changed.ToArray(), r => r.Contains(markAt.X, markAt.Y));
    }

    /// <summary>
    /// Every kind of change to an object deep in a tree that was kept whole: the next frame draws it as a tree built
    /// afresh would (the test engine makes every frame anew beside the kept one and throws where they differ), and
    /// redraws where it changed.
    /// </summary>
    [Theory]
    [InlineData("move the group")]
    [InlineData("turn the group")]
    [InlineData("scale the leaf")]
    [InlineData("resize the leaf")]
    [InlineData("move the leaf's pivot")]
    [InlineData("recolour the leaf")]
    [InlineData("give the leaf a sprite")]
    [InlineData("fill the leaf radially")]
    [InlineData("change the label's text")]
    [InlineData("change the label's size")]
    [InlineData("hide the leaf")]
    [InlineData("show a hidden box")]
    [InlineData("hide the leaf for a frame and show it again")]
    [InlineData("destroy the leaf")]
    [InlineData("move the leaf to another group")]
    [InlineData("add an image to the group")]
    [InlineData("remove the leaf's image")]
    [InlineData("make the group still")]
    [InlineData("resize the window")]
    public void AChangeUnderAKeptTreeIsDrawnAsAFreshTreeWouldBe(string change)
    {
        using var t = new TestEngine();
        File.WriteAllBytes(Path.Combine(t.ResourcesPath, "Dot.png"), TestPng.Make(4, 4));
        var canvas = TestEngine.CanvasRoot();
        var group = TestEngine.Box("Group", canvas, -100, 0, 200, 200);
        var leaf = TestEngine.Box("Leaf", group, 20, 20, 40, 40);
        TestEngine.Box("Badge", leaf, 5, 5, 10, 10);
        var hidden = TestEngine.Box("Hidden", group, -40, -40, 30, 30);
        hidden.SetActive(false);
        var label = new SceneObject("Label", group).AddComponent(new Text { Content = "Шарики", FontSize = 20 });
        var other = TestEngine.Box("Other", canvas, 150, 0, 100, 100);
        t.Frame(3);
        Assert.Equal(0, t.Engine.LastFrame.Made);
        var image = leaf.GetComponent<Image>()!;
        // Shown again, the leaf's badge must not be copied from where the leaf lay before it was hidden.
        void HideForAFrameAndShow()
        {
            leaf.SetActive(false);
            t.Frame();
            leaf.SetActive(true);
        }

        Action act = change switch
        {
            "move the group" => () => group.Rect.LocalPosition += new Vector2(7, 0),
            "turn the group" => () => group.Rect.LocalRotation = 10,
            "scale the leaf" => () => leaf.Rect.LocalScale = new Vector2(1.5f),
            "resize the leaf" => () => leaf.Rect.Size = new Vector2(60, 40),
            "move the leaf's pivot" => () => leaf.Rect.Pivot = Vector2.Zero,
            "recolour the leaf" => () => image.Color = Color.Black,
            "give the leaf a sprite" => () => image.LoadSprite("Dot"),
            "fill the leaf radially" => () => (image.Radial, image.FillAmount) = (true, 0.3f),
            "change the label's text" => () => label.Content = "Шары",
            "change the label's size" => () => label.FontSize = 30,
            "hide the leaf" => () => leaf.SetActive(false),
            "show a hidden box" => () => hidden.SetActive(true),
            "hide the leaf for a frame and show it again" => HideForAFrameAndShow,
            "destroy the leaf" => leaf.Destroy,
            "move the leaf to another group" => () => leaf.SetParent(other),
            "add an image to the group" => () => new SceneObject("New", group).AddComponent<Image>(),
            "remove the leaf's image" => image.Destroy,
            "make the group still" => () => group.Still = true,
            _ => () => t.Backend.ScreenSize = (1200, 720),
        };
        act();
        t.Frame();

        // What changed is made again; the box beside the group is copied, unless the whole window changed.
        var frame = t.Engine.LastFrame;
        Assert.InRange(frame.Made, 1, change == "resize the window" ? frame.Count : frame.Count - 1);
        // Making a group still changes no pixel.
        Assert.Equal(change != "make the group still", frame.FullRedraw || !frame.Changed.IsEmpty);
        t.Frame();
        Assert.Equal(0, t.Engine.LastFrame.Made);
    }

    /// <summary>The check itself: a change that marked nothing is found, not drawn stale.</summary>
    [Fact]
    public void AChangeThatMarksNothingIsCaughtByTheCheck()
    {
        using var t = new TestEngine();
        var canvas = TestEngine.CanvasRoot();
        var box = TestEngine.Box("Box", canvas, 0, 0, 50, 50);
        t.Frame(2);
        box.GetComponent<Image>()!.Color = Color.Black;
        box.DrawChanged = canvas.DrawChanged = false;

        var error = Assert.Throws<InvalidOperationException>(() => t.Frame());
        Assert.Contains("'Box'", error.Message);
    }
}
