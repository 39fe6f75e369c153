using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class HitTestTests
{
    // At 1920 × 1080 a canvas unit is 1.5 pixels; the canvas origin is the window's centre, y up.
    private static Vector2 Pixels(float x, float y) => new(960 + 1.5f * x, 540 - 1.5f * y);

    // The arm's pivot is at (100, 0); the hand is a 40 × 20 box at (handX, 0) in the arm's units.
    //  90°, ×2, hand at 50: the hand's centre is (100, 100) and it covers x 80..120, y 60..140.
    //  45°, ×1, hand at 0: a 40 × 20 box centred on (100, 0), its long side along the diagonal.
    [Theory]
    [InlineData(90, 2, 50, 100, 100, true)]
    [InlineData(90, 2, 50, 85, 135, true)]
    [InlineData(90, 2, 50, 100, 138, true)] // beyond the unrotated box's height
    [InlineData(90, 2, 50, 130, 100, false)] // inside the unrotated box, outside the turned one
    [InlineData(90, 2, 50, 200, 0, false)] // where the hand would be without the rotation
    [InlineData(90, 2, 50, 100, 50, false)] // where the hand would be without the scale
    [InlineData(90, 2, 50, 100, -100, false)] // where a clockwise turn would put it
    [InlineData(45, 1, 0, 100, 0, true)]
    [InlineData(45, 1, 0, 112, 12, true)] // above the unrotated box, on the diagonal
    [InlineData(45, 1, 0, 86, -12, true)]
    [InlineData(45, 1, 0, 115, 0, false)] // inside the unrotated box, off the diagonal
    public void PressesAreTestedThroughTheParentsRotationAndScale(float rotation, float scale, float handX, float x, float y, bool hit)
    {
        using var t = new TestEngine(1920, 1080);
        var calls = new List<string>();
        var arm = new SceneObject("Arm", TestEngine.CanvasRoot());
        arm.Rect.LocalPosition = new Vector2(100, 0);
        arm.Rect.LocalRotation = rotation;
        arm.Rect.LocalScale = new Vector2(scale, scale);
        var hand = TestEngine.Box("Hand", arm, handX, 0, 40, 20);
        var probe = hand.AddComponent(new Probe(calls, "Hand"));

        t.Backend.Press(Pixels(x, y));
        t.Frame();

        Assert.Equal(hit, calls.Contains("Hand.OnPress"));
        if (hit)
        {
            var position = probe.Presses.Single().Position;
            Assert.Equal(x, position.X, 0.01f);
            Assert.Equal(y, position.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(-200, 100, "Panel", "Icon")] // the icon has no handler: its parent takes the press
    [InlineData(0, 100, "Glass", "Glass")] // a fully transparent image still takes presses
    [InlineData(200, 100, "Panel", "Panel")] // an inactive object takes none
    [InlineData(-200, -100, "Panel", "Panel")] // a text does not take presses
    [InlineData(-40, -100, "Under", "Under")]
    [InlineData(40, -100, "Over", "Over")] // the later sibling lies on top
    [InlineData(500, 300, null, null)]
    public void APressGoesToTheTopmostGraphicAndTheNearestHandlerAboveIt(float x, float y, string? handler, string? target)
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var panel = TestEngine.Box("Panel", TestEngine.CanvasRoot(), 0, 0, 600, 400);
        panel.AddComponent(new Probe(calls, "Panel"));
        TestEngine.Box("Icon", panel, -200, 100, 100, 100);
        var glass = TestEngine.Box("Glass", panel, 0, 100, 100, 100);
        glass.GetComponent<Image>()!.Color = Color.Clear;
        glass.AddComponent(new Probe(calls, "Glass"));
        var hidden = TestEngine.Box("Hidden", panel, 200, 100, 100, 100);
        hidden.AddComponent(new Probe(calls, "Hidden"));
        hidden.SetActive(false);
        var label = new SceneObject("Label", panel);
        label.Rect.LocalPosition = new Vector2(-200, -100);
        label.AddComponent(new Text { Content = "Меню" });
        label.AddComponent(new Probe(calls, "Label"));
        TestEngine.Box("Under", panel, 0, -100, 100, 100).AddComponent(new Probe(calls, "Under"));
        TestEngine.Box("Over", panel, 20, -100, 100, 100).AddComponent(new Probe(calls, "Over"));
        t.Frame();
        calls.Clear();

        t.Press(x, y);
        t.Frame();

        var pressed = calls.Where(c => c.EndsWith(".OnPress")).ToList();
        if (handler == null)
        {
            Assert.Empty(pressed);
            return;
        }
        Assert.Equal([handler + ".OnPress"], pressed);
        var probe = SceneManager.FindActive<Probe>().Single(p => p.Tag == handler);
        Assert.Equal(target, probe.Presses.Single().Target.Name);
    }

    [Fact]
    public void CanvasSortOrderThenSceneLoadOrderDecideWhichTreeIsOnTop()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        SceneObject FullScreenButton(string name, int sortOrder)
        {
            var root = TestEngine.CanvasRoot(name, sortOrder);
            TestEngine.Box(name + " button", root, 0, 0, 400, 400).AddComponent(new Probe(calls, name));
            return root;
        }
        var back = FullScreenButton("Back", 1);
        FullScreenButton("Front", 0);
        t.Engine.Scenes.Register("Dialog", _ => FullScreenButton("Dialog", 0));

        t.Press(0, 0);
        t.Frame();
        back.GetComponent<Canvas>()!.SortOrder = -1;
        t.Press(0, 0);
        t.Frame();
        SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
        t.Frame();
        // Made after the dialog, but in the scene under it.
        FullScreenButton("Late", 0);
        t.Press(0, 0);
        t.Frame();

        Assert.Equal(["Back.OnPress", "Front.OnPress", "Dialog.OnPress"], calls.Where(c => c.EndsWith(".OnPress")));
    }
}
