/*
 * Tests moving about a screen with the keyboard: which widget has the focus, how keys pass it on,
 * and when a key belongs to the focused widget instead. Helpers build a canvas of buttons whose
 * probes record presses, then feed one key per frame and read the engine's focused widget by name.
 * The keys act on the screen on top, and within it on the widgets that are shown, taken as a ring.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class NavigationTests
{
    /// <summary>A screen of pressable buttons in a row; each button records its presses into the shared list.</summary>
    private static SceneObject Screen(string name, int sortOrder, List<string> calls, string focusFirst, params string[] buttons)
    {
        var root = TestEngine.CanvasRoot(name, sortOrder);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Three buttons stand at x -220, 0 and 220; at 200 wide they leave gaps of 20.
            var button = TestEngine.Box(buttons[i], root, (i - 1) * 220, 0, 200, 80);
            button.AddComponent(new Probe(calls, buttons[i]));
            var highlight = new SceneObject("Highlight", button);
            // The order in which the buttons are made is the order of the ring, while focusFirst
            // names where the focus begins, which need not be the first button.
            button.AddComponent(new Selectable { Highlight = highlight, FocusFirst = buttons[i] == focusFirst });
        }
        return root;
    }

    /// <summary>
    /// Gives a word for no focus, so a failed comparison reads plainly instead of throwing.
    /// </summary>
    private static string Focused(TestEngine t) => t.Engine.FocusedSelectable?.Owner.Name ?? "nothing";

    private static void Tap(TestEngine t, Key key, bool shift = false)
    {
        if (shift)
        {
            t.Backend.HoldKey(Key.Shift);
        }
        // Shift has to be down while the frame reads the key, and is let go only after it, so it
        // cannot turn the next Tab round. Releasing it when it was not held changes nothing.
        t.Backend.TapKey(key);
        t.Frame();
        t.Backend.ReleaseKey(Key.Shift);
    }

    [Fact]
    public void KeysWalkTheRingBothWaysAndTheHighlightFollows()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var screen = Screen("Menu", 0, calls, "B", "A", "B", "C");
        t.Frame();
        Assert.Equal("B", Focused(t));

        var walk = new List<string>();
        // From B: Tab to C, Tab round the end to A, Right to B, Down to C; then Shift+Tab to B,
        // Left to A, and Up round the start to C.
        foreach (var (key, shift) in new[] { (Key.Tab, false), (Key.Tab, false), (Key.Right, false), (Key.Down, false), (Key.Tab, true),
                     (Key.Left, false), (Key.Up, false) })
        {
            Tap(t, key, shift);
            walk.Add(Focused(t));
        }

        Assert.Equal(new[] { "C", "A", "B", "C", "B", "A", "C" }, walk);
        // Read after the last step, which ended on C: the highlights of the widgets left behind
        // must be off again.
        Assert.Equal(new[] { false, false, true }, screen.ChildList.Select(b => b.FindChild("Highlight")!.ActiveSelf));
        Assert.DoesNotContain(calls, c => c.EndsWith("OnPress"));
    }

    [Fact]
    public void AFocusedStepperTakesLeftAndRightAsStepsWhileTabUpAndDownStillMoveOn()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var screen = Screen("Menu", 0, calls, "B", "A", "B", "C");
        // Only B handles steps, so Left and Right stay with it there and still move the focus on A
        // and C.
        var stepper = screen.FindChild("B")!.AddComponent(new Stepper());
        t.Frame();

        var walk = new List<string>();
        // The first three keys are steps on B. Down goes to C, where Right moves on to A; two Ups
        // lead back through C to B, Tab to C and Right to A.
        foreach (var key in new[] { Key.Left, Key.Left, Key.Right, Key.Down, Key.Right, Key.Up, Key.Up, Key.Tab, Key.Right })
        {
            Tap(t, key);
            walk.Add(Focused(t));
        }

        Assert.Equal(new[] { "B", "B", "B", "C", "A", "C", "B", "C", "A" }, walk);
        Assert.Equal(new[] { -1, -1, 1 }, stepper.Steps);
        Assert.DoesNotContain(calls, c => c.EndsWith("OnPress"));
    }

    /// <summary>
    /// Records the steps it is given: -1 for Left and 1 for Right.
    /// </summary>
    private sealed class Stepper : Component, IStepHandler
    {
        public List<int> Steps { get; } = new();

        public void OnStep(int direction) => Steps.Add(direction);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterAndSpacePressTheFocusedOneThroughThePointerPath(Key key)
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var screen = Screen("Menu", 0, calls, "A", "A", "B");
        t.Frame();
        // Moves off the first choice, so the press must follow the focus and not merely
        // FocusFirst.
        Tap(t, Key.Tab);

        Tap(t, key);

        Assert.Equal(new[] { "B.OnPress" }, calls.Where(c => c.EndsWith("OnPress")));
        var press = screen.ChildList[1].GetComponent<Probe>()!.Presses.Single();
        // A key has no position of its own, so the press reports the centre of the focused widget.
        Assert.Equal(screen.ChildList[1].Rect.WorldCentre, press.Position);
    }

    [Fact]
    public void OnlyTheTopScreenGetsKeysAndTheFocusComesBackWhenItGoes()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        Screen("Under", 0, calls, "U1", "U1", "U2");
        var over = Screen("Over", 10, calls, "O1", "O1");
        t.Frame();
        Assert.Equal("O1", Focused(t));

        // A ring of one: each Tab comes back to O1 and must not fall through to the screen
        // beneath.
        Tap(t, Key.Tab);
        Tap(t, Key.Tab);
        Tap(t, Key.Enter);
        Assert.Equal("O1", Focused(t));
        Assert.Equal(new[] { "O1.OnPress" }, calls.Where(c => c.EndsWith("OnPress")));

        over.Destroy();
        // Destroy takes effect at the end of a frame, so the first frame still has the upper
        // screen and the second finds the lower one on top.
        t.Frame(2);
        Assert.Equal("U1", Focused(t));
    }

    [Fact]
    public void HiddenOnesAreSkippedAndAHiddenFocusGoesToTheFirstChoiceShown()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var root = TestEngine.CanvasRoot("Menu");
        // Two layouts of one screen, each with its own first choice; the screen hides one after it came on top.
        var wide = new SceneObject("Wide", root);
        var tall = new SceneObject("Tall", root);
        foreach (var (layout, names) in new[] { (wide, new[] { "W1", "W2" }), (tall, new[] { "T1", "T2" }) })
        {
            foreach (var name in names)
            {
                // All four buttons have the same rectangle, so a press that went by position alone
                // could not tell T1 from T2.
                var button = TestEngine.Box(name, layout, 0, 0, 100, 50);
                button.AddComponent(new Probe(calls, name));
                button.AddComponent(new Selectable { FocusFirst = name.EndsWith('1') });
            }
        }
        t.Frame();
        Assert.Equal("W1", Focused(t));

        wide.SetActive(false);
        // Enter arrives in the same frame that first finds W1 hidden. The focus must move on
        // before the key is handled, or the press would be lost or go to a hidden button.
        Tap(t, Key.Enter);
        Assert.Equal("T1", Focused(t));
        Assert.Equal(new[] { "T1.OnPress" }, calls.Where(c => c.EndsWith("OnPress")));
        // Two Tabs bring the focus round to T1 only if the ring holds just T1 and T2.
        Tap(t, Key.Tab);
        Tap(t, Key.Tab);
        Assert.Equal("T1", Focused(t));
    }

    [Fact]
    public void WhileAFieldIsEditedKeysAreTheFieldsAndTheEnterThatStartsAnEditDoesNotEndIt()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var root = Screen("Form", 0, calls, "Ok", "Ok");
        var box = TestEngine.Box("Name", root, 0, 200, 300, 60);
        var ended = new List<string>();
        box.AddComponent(new InputField { OnEndEdit = ended.Add });
        // Added after the Ok button and without FocusFirst, so the focus starts on Ok and one Tab
        // leads here.
        box.AddComponent(new Selectable());
        t.Frame();
        Tap(t, Key.Tab);
        Assert.Equal("Name", Focused(t));

        var field = box.GetComponent<InputField>()!;
        // Keyboard focus alone does not start an edit; Enter does. IsFocused on the field tells
        // that it is being typed in, which is separate from the engine's focused widget.
        Tap(t, Key.Enter);
        Assert.True(field.IsFocused);
        // Must stay with the field: had it moved the focus to Ok, the Enter below would press that
        // button.
        Tap(t, Key.Right);
        // No frame runs between typing and the Enter, so both arrive together, and the text has to
        // be taken in before Enter ends the edit.
        t.Backend.Type("Ok");
        Tap(t, Key.Enter);
        Assert.Equal(new[] { "Ok" }, ended);
        Assert.Equal("Name", Focused(t));
        Assert.DoesNotContain(calls, c => c.EndsWith("OnPress"));

        // Tab is the one key a field being typed in lets go: it ends the edit and moves on, as from any widget.
        Tap(t, Key.Enter);
        t.Backend.Type("!");
        t.Frame();
        Tap(t, Key.Tab);
        Assert.False(field.IsFocused);
        // The new edit went on from the text already there, so it ends with "Ok!", and Tab reports
        // it just as Enter did.
        Assert.Equal(new[] { "Ok", "Ok!" }, ended);
        Assert.Equal("Ok", Focused(t));
        Assert.DoesNotContain(calls, c => c.EndsWith("OnPress"));
    }
}
