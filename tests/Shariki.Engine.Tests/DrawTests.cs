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
}
