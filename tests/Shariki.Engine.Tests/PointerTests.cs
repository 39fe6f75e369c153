/*
 * Tests what the pointer does to widgets: when a press counts as a click, which look a button
 * shows, and how a press moves the keyboard focus. Each test builds the same two buttons, changes
 * the headless backend's pointer and runs a frame to have the change handled. Places are written
 * in canvas units, but the backend takes screen pixels, so they go through CanvasToScreen on the
 * way.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class PointerTests
{
    /// <summary>Buttons A at x −200 and B at x 200, 200 × 100, each lit by the pointer and reachable by the keyboard.</summary>
    private static (SceneObject A, SceneObject B) Buttons(List<string> calls)
    {
        var root = TestEngine.CanvasRoot();
        SceneObject Button(string name, float x)
        {
            var button = TestEngine.Box(name, root, x, 0, 200, 100);
            button.AddComponent(new Probe(calls, name));
            // The looks are child objects that Hoverable switches on and off, so tests read its
            // state from whether they are active.
            button.AddComponent(new Hoverable { HoverLook = Look("Hover", button), PressLook = Look("Held", button) });
            button.AddComponent(new Selectable { Highlight = new SceneObject("Focus", button) });
            return button;
        }
        return (Button("A", -200), Button("B", 200));
    }

    private static SceneObject Look(string name, SceneObject button)
    {
        var look = new SceneObject(name, button);
        look.Rect.Size = button.Rect.Size;
        // The look covers the whole button and lies above it, so it must not be hit in the
        // button's place.
        look.AddComponent<Image>().RaycastTarget = false;
        return look;
    }

    /// <summary>
    /// A covers x -300 to -100 and B 100 to 300, both y -50 to 50, so "off" at y 300 is clear of
    /// them.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Places = new()
    {
        ["A"] = new Vector2(-200, 0), ["B"] = new Vector2(200, 0), ["off"] = new Vector2(0, 300),
    };

    /// <summary>
    /// Steps one frame each: "down@A" presses there and holds, "move@B" moves the pointer, "up" lets go where it is,
    /// "tap@A" presses and releases within one frame, as a touchpad's tap arrives.
    /// </summary>
    [Theory]
    [InlineData("down@A up", "A")]
    [InlineData("tap@A", "A")]
    [InlineData("down@A move@B up", "")]
    [InlineData("down@A move@off up", "")]
    [InlineData("down@A move@off move@A up", "A")]
    [InlineData("down@off move@A up", "")]
    [InlineData("tap@A tap@B tap@A", "A B A")]
    public void AClickIsAReleaseOverWhatTookThePress(string gestures, string clicked)
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        Buttons(calls);
        t.Frame();
        foreach (var gesture in gestures.Split(' '))
        {
            // "up" names no place and gets the default, which its branch does not use: the release
            // happens wherever the pointer was left.
            var (what, at) = (gesture.Split('@')[0], gesture.Contains('@') ? t.Engine.CanvasToScreen(Places[gesture.Split('@')[1]]) : default);
            switch (what)
            {
                case "down":
                    t.Backend.HoldPointer(at);
                    break;
                case "move":
                    // Changes the position only, so a press begun earlier stays held during the
                    // move.
                    t.Backend.PointerPosition = at;
                    break;
                case "up":
                    t.Backend.ReleasePointer();
                    break;
                default:
                    t.Backend.Press(at);
                    break;
            }
            t.Frame();
            // A held press clicks nothing until it is let go.
            if (what is "down" or "move")
            {
                Assert.DoesNotContain(calls, c => c.EndsWith("OnPress"));
            }
        }

        // Keeps just the names of the clicked buttons, in order: the calls "A.OnPress" and
        // "B.OnPress" become "A B".
        Assert.Equal(clicked, string.Join(' ', calls.Where(c => c.EndsWith(".OnPress")).Select(c => c[..^".OnPress".Length])));
    }

    [Fact]
    public void ThePointerLightsWhatItIsOverAndAHeldPressOnlyWhatItBeganOnAndAStillPointerDrawsNothing()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var (a, b) = Buttons(calls);
        // A dimming veil over B, as an overlay lays over the screen beneath.
        var veil = TestEngine.Box("Veil", TestEngine.CanvasRoot("Overlay", 10), 200, 0, 300, 300);
        // The veil spans x 50 to 350 and so hides all of B. It stays off until the last step, so
        // that B can be reached before.
        veil.SetActive(false);
        t.Frame(2);
        // Gives the state of both buttons as one text, such as "A+hover B" when only A is lit and
        // none is held.
        string Looks() => string.Join(' ', new[] { a, b }.Select(o =>
            o.Name + (o.FindChild("Hover")!.ActiveSelf ? "+hover" : "") + (o.FindChild("Held")!.ActiveSelf ? "+held" : "")));
        var seen = new List<string>();
        void Step(Action act)
        {
            act();
            t.Frame();
            seen.Add(Looks());
        }

        Step(() => t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["A"]));
        Step(() => t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["B"]));
        // Holding shows the held look in place of the hover look. While the press lasts, B stays
        // dark under the pointer, and A lights up as held again on the way back.
        Step(() => t.Backend.HoldPointer(t.Engine.CanvasToScreen(Places["A"])));
        Step(() => t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["B"]));
        Step(() => t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["A"]));
        // The pointer is still over A, so the release returns it to the hover look instead of
        // going dark.
        Step(t.Backend.ReleasePointer);
        // Null stands for no pointer over the window, and nothing may stay lit.
        Step(() => t.Backend.PointerPosition = null);
        Step(() => t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["B"]));
        // The pointer does not move here. B must go dark because something now lies over it, so
        // hovering is worked out anew without waiting for a move.
        Step(() => veil.SetActive(true));

        Assert.Equal(new[]
        {
            "A+hover B", "A B+hover", "A+held B", "A B", "A+held B", "A+hover B", "A B", "A B+hover", "A B",
        }, seen);
        // The looks are the only change: with the pointer still, a frame has nothing to draw.
        t.Backend.PointerPosition = t.Engine.CanvasToScreen(Places["A"]);
        // This frame lights A and so has a change to draw, which shows that the unchanged frame
        // after it is not simply what LastFrame always reports.
        t.Frame();
        Assert.False(t.Engine.LastFrame.Unchanged);
        t.Frame();
        Assert.True(t.Engine.LastFrame.Unchanged);
    }

    [Fact]
    public void APressMovesTheKeyboardFocusToWhatItLandsOnAndAPressOnNothingLeavesIt()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var (_, b) = Buttons(calls);
        t.Frame();

        // Unlike the backend's own Press, this helper is given canvas units.
        t.Press(Places["B"]);
        t.Frame();
        Assert.Same(b.GetComponent<Selectable>(), t.Engine.FocusedSelectable);
        Assert.True(b.FindChild("Focus")!.ActiveSelf);
        t.Press(Places["off"]);
        t.Frame();
        Assert.Same(b.GetComponent<Selectable>(), t.Engine.FocusedSelectable);

        // Drops the pointer's press on B, so the one found below can only come from Enter, which
        // follows the focus although the last press landed elsewhere.
        calls.Clear();
        t.Backend.TapKey(Input.Key.Enter);
        t.Frame();
        Assert.Equal(new[] { "B.OnPress" }, calls.Where(c => c.EndsWith("OnPress")));
    }
}
