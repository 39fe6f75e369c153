/*
 * Drives an InputField through simulated presses, typing and keys, and checks its text, its focus
 * and how often its callbacks fire. Each test builds a Form, queues input on the backend and runs
 * a frame so that the engine handles it. The field has to be focused first, by a press at (0, 0)
 * or by ActivateInputField, or typed text is lost.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class InputFieldTests
{
    /// <summary>
    /// A 400 × 60 field at the canvas centre and an Ok button 200 units below, far enough apart
    /// that a press hits only one. Ended collects the text of each finished edit, Calls what the
    /// button received.
    /// </summary>
    private sealed class Form
    {
        /// <summary>
        /// A limit of 0 means no limit.
        /// </summary>
        public Form(int limit)
        {
            var canvas = TestEngine.CanvasRoot();
            var box = TestEngine.Box("Name", canvas, 0, 0, 400, 60);
            var label = new SceneObject("Label", box);
            Display = label.AddComponent(new Text());
            Field = box.AddComponent(new InputField { TextComponent = Display, CharacterLimit = limit });
            Field.OnEndEdit = Ended.Add;
            TestEngine.Box("Ok", canvas, 0, -200, 200, 60).AddComponent(new Probe(Calls, "Ok"));
        }

        public InputField Field { get; }

        public Text Display { get; }

        public List<string> Ended { get; } = new();

        public List<string> Calls { get; } = new();
    }

    [Fact]
    public void TypesCyrillicUpToTheLimitAndEnterEndsTheEditOnce()
    {
        using var t = new TestEngine();
        var form = new Form(limit: 10);
        t.Frame();

        // Typed before the field has focus, so it must not show up later.
        t.Backend.Type("мимо");
        t.Frame();
        Assert.Equal("", form.Field.Text);

        t.Press(0, 0);
        t.Frame();
        Assert.True(form.Field.IsFocused);
        t.Backend.Type("Привет");
        t.Frame();
        Assert.Equal("Привет", form.Field.Text);
        t.Backend.TapKey(Key.Backspace);
        t.Frame();
        Assert.Equal("Приве", form.Field.Text);
        // Five characters are there and six arrive: the limit of 10 keeps ", мир" and drops the
        // "!".
        t.Backend.Type(", мир!");
        t.Frame();
        Assert.Equal("Приве, мир", form.Field.Text);

        t.Backend.TapKey(Key.Enter);
        t.Frame();
        // The edit is already over, so this second Enter must not add to Ended.
        t.Backend.TapKey(Key.Enter);
        t.Frame();

        Assert.False(form.Field.IsFocused);
        Assert.Equal(["Приве, мир"], form.Ended);
        Assert.Equal("Приве, мир", form.Display.Content);
    }

    [Fact]
    public void TextTypedInTheFrameOfEnterIsKept()
    {
        using var t = new TestEngine();
        var form = new Form(limit: 0);
        form.Field.ActivateInputField();
        t.Frame();

        // Both land in one frame, so the text has to be applied before Enter closes the edit, or
        // Ended would hold an empty string.
        t.Backend.Type("Маша");
        t.Backend.TapKey(Key.Enter);
        t.Frame();

        Assert.Equal(["Маша"], form.Ended);
    }

    [Theory]
    [InlineData(0, -200, "Ok")] // on another button, which still gets its press
    [InlineData(500, 300, null)] // on nothing at all
    public void APressElsewhereEndsTheEdit(float x, float y, string? pressed)
    {
        using var t = new TestEngine();
        var form = new Form(limit: 0);
        t.Press(0, 0);
        t.Frame();
        t.Backend.Type("Ёж");
        t.Frame();

        t.Press(x, y);
        t.Frame();
        // The second press finds no edit to end: Ended keeps its one entry, while Ok counts both
        // presses, the one that took the focus away included.
        t.Press(x, y);
        t.Frame();

        Assert.False(form.Field.IsFocused);
        Assert.Equal(["Ёж"], form.Ended);
        Assert.Equal(pressed == null ? 0 : 2, form.Calls.Count(c => c == pressed + ".OnPress"));
    }

    /// <summary>
    /// Lengths are in UTF-16 units: "a😀" is 1 + 2 = 3, over a limit of 2, so the whole emoji goes.
    /// In the last case the tab and newline take no room, c is the third character and d no longer
    /// fits.
    /// </summary>
    [Theory]
    [InlineData(0, "a😀", 1, "a")] // Backspace takes the whole surrogate pair
    [InlineData(2, "a😀", 0, "a")] // the limit never splits one
    [InlineData(0, "ёe\u0301", 1, "ё")] // nor leaves a combining accent behind
    [InlineData(3, "ab\tc\nd", 0, "abc")] // control characters are not text
    public void EditsWholeCharacters(int limit, string typed, int backspaces, string expected)
    {
        using var t = new TestEngine();
        var form = new Form(limit);
        form.Field.ActivateInputField();
        t.Backend.Type(typed);
        t.Frame();
        for (var i = 0; i < backspaces; i++)
        {
            t.Backend.TapKey(Key.Backspace);
            t.Frame();
        }

        Assert.Equal(expected, form.Field.Text);
    }

    [Fact]
    public void AFieldDestroyedMidEditEndsWithoutFiring()
    {
        using var t = new TestEngine();
        var form = new Form(limit: 10);
        t.Frame();
        t.Press(0, 0);
        t.Frame();
        t.Backend.Type("Имя");
        t.Frame();

        // The field leaves in the next frame's flush, which must also clear the engine's focus;
        // otherwise later typing would go to a destroyed field.
        form.Field.Owner.Destroy();
        t.Frame();

        Assert.Empty(form.Ended);
        Assert.Null(t.Engine.FocusedField);
    }

    /// <summary>
    /// "a1b" loses the 1 to Accepts; "abcdefg" loses both f and g to the limit of 5 but gives one
    /// report, as they came in one frame. Control characters are dropped without a report.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc", 0)]
    [InlineData("a1b", "ab", 1)]
    [InlineData("abcdefg", "abcde", 1)]
    [InlineData("a\tb\n", "ab", 0)]
    public void TypingThatLosesCharactersIsReportedOnceAFrame(string typed, string kept, int reports)
    {
        using var t = new TestEngine();
        var form = new Form(limit: 5);
        var refused = 0;
        form.Field.Accepts = char.IsLetter;
        form.Field.OnRefused = () => refused++;
        form.Field.ActivateInputField();
        t.Frame();

        t.Backend.Type(typed);
        t.Frame();

        Assert.Equal((kept, reports), (form.Field.Text, refused));
    }
}
