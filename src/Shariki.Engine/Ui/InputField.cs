using System.Globalization;
using System.Text;
using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Engine.Ui;

/// <summary>
/// A one-line text entry. A press on it starts editing; typed characters of any script are appended up to
/// <see cref="CharacterLimit"/>, Backspace removes the last one, and Enter or a press anywhere else ends the
/// edit and fires <see cref="OnEndEdit"/> with the text. Its display is the <see cref="TextComponent"/>.
/// </summary>
public sealed class InputField : Component, IPressHandler
{
    private const float CaretPeriod = 1f;
    private string _value = "";

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Which typed characters the field takes; control characters never enter. Null takes every other.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>
    /// Called once in a frame whose typing lost characters, to <see cref="Accepts"/> or to the length limit, so
    /// the player can be shown that they did not enter. Control characters are not typing and lose nothing.
    /// </summary>
    public Action? OnRefused { get; set; }

    public bool IsFocused => ReferenceEquals(GameEngine.Require().FocusedField, this);

    public string Text
    {
        get => _value;
        set => _value = Limit(value ?? "");
    }

    public void OnPress(PressEvent press) => GameEngine.Require().Focus(this);

    public void ActivateInputField() => GameEngine.Require().Focus(this);

    protected internal override void Update()
    {
        if (IsFocused)
        {
            Edit();
        }
        Refresh();
    }

    protected internal override void OnDestroy()
    {
        // A field that goes away mid-edit ends silently: nobody is left to take its text.
        if (GameEngine.Current?.FocusedField == this)
        {
            GameEngine.Current.Focus(null, endEdit: false);
        }
    }

    /// <summary>Ends the edit: called by the engine when focus moves away.</summary>
    internal void EndEdit() => OnEndEdit?.Invoke(_value);

    private void Edit()
    {
        var engine = GameEngine.Require();
        var input = engine.Input;
        if (input.Pressed[(int)Key.Backspace] && _value.Length > 0)
        {
            var elements = StringInfo.ParseCombiningCharacters(_value);
            _value = _value[..elements[^1]];
        }
        var typed = input.Typed.ToString();
        if (typed.Length > 0)
        {
            var clean = new StringBuilder(typed.Length);
            var refused = false;
            foreach (var c in typed)
            {
                if (char.IsControl(c))
                {
                    continue;
                }
                if (Accepts == null || Accepts(c))
                {
                    clean.Append(c);
                }
                else
                {
                    refused = true;
                }
            }
            var wanted = _value.Length + clean.Length;
            _value = Limit(_value + clean);
            if (refused || _value.Length < wanted)
            {
                OnRefused?.Invoke();
            }
        }
        // Enter comes last: characters typed in the same frame were typed before it far more often than after.
        // The Enter that began the edit from the keyboard does not end it.
        if (input.Pressed[(int)Key.Enter] && engine.FieldFocusFrame != engine.FrameCount)
        {
            engine.Focus(null);
        }
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0 || s.Length <= CharacterLimit)
        {
            return s;
        }
        var cut = CharacterLimit;
        // Never split a surrogate pair.
        if (char.IsHighSurrogate(s[cut - 1]))
        {
            cut--;
        }
        return s[..cut];
    }

    private void Refresh()
    {
        var editing = IsFocused;
        if (TextComponent != null)
        {
            var caretOn = editing && Time.SinceStart % CaretPeriod < CaretPeriod / 2;
            TextComponent.Content = caretOn ? _value + "|" : _value;
        }
        if (Placeholder != null)
        {
            Placeholder.Owner.SetActive(!editing && _value.Length == 0);
        }
    }
}
