using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Texts;

/// <summary>
/// A text whose words come from the language tables: it writes what its source makes of them now, and again
/// whenever the language changes, so a screen already open reads in the new language at once. The source may
/// fill the table's text with data (a number, the line length in words); everything it shows passed the tables.
/// </summary>
public sealed class TableText : Component
{
    public Text? Target;

    private Func<string>? _source;

    /// <summary>What the source made last, which the text shows.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Shows <paramref name="key"/>'s text in <paramref name="text"/>.</summary>
    public static TableText Bind(Text text, TextKey key) => Bind(text, () => UiText.Get(key));

    /// <summary>Shows what <paramref name="source"/> makes of the tables in <paramref name="text"/>, from now on.</summary>
    public static TableText Bind(Text text, Func<string> source)
    {
        var bound = text.Owner.GetComponent<TableText>() ?? text.Owner.AddComponent<TableText>();
        bound.Target = text;
        bound._source = source;
        bound.Refresh();
        return bound;
    }

    internal void Refresh()
    {
        if (Target != null && _source != null)
        {
            Shown = _source();
            Target.Content = Shown;
        }
    }

    protected override void Awake() => UiText.State.Add(this);

    protected override void OnDestroy() => UiText.State.Remove(this);
}
