using Shariki.Engine.Core;

namespace Shariki.Texts;

/// <summary>
/// The interface's language in one run of the game, and the texts on the loaded screens that show it: a switch
/// of language rewrites each of them in the same frame, the hidden layouts' and the overlays' included.
/// </summary>
public sealed class TextState
{
    private readonly Func<string, string?> _environment;
    private readonly IReadOnlyDictionary<TextKey, string> _english;
    private readonly HashSet<TextKey> _reported = new();
    private readonly List<TableText> _shown = new();
    private Language? _language;

    /// <param name="environment">The process's environment, read for the desktop's language until the player chooses one.</param>
    /// <param name="english">The English table; another one stands in for it where a test needs a text missing.</param>
    public TextState(Func<string, string?> environment, IReadOnlyDictionary<TextKey, string>? english = null)
    {
        _environment = environment;
        _english = english ?? EnglishTexts.Table;
    }

    /// <summary>The player's choice once made, and the desktop's language until then; read on first use.</summary>
    public Language Language => _language ??= LanguageSetting.Saved ?? SystemLanguage.Of(_environment);

    public string this[TextKey key]
    {
        get
        {
            if (Language == Language.English)
            {
                if (_english.TryGetValue(key, out var english))
                {
                    return english;
                }
                // Once a run, so that a screen redrawn every frame does not fill the log.
                if (_reported.Add(key))
                {
                    Log.Warning($"No English text for {key}: it is shown in Russian.");
                }
            }
            return RussianTexts.Table[key];
        }
    }

    /// <summary>Saves the choice and rewrites every text shown.</summary>
    public void Choose(Language language)
    {
        LanguageSetting.Save(language);
        _language = language;
        foreach (var text in _shown.ToArray())
        {
            text.Refresh();
        }
    }

    /// <summary>The table texts on the loaded screens, shown or hidden.</summary>
    internal IReadOnlyList<TableText> Shown => _shown;

    internal void Add(TableText text) => _shown.Add(text);

    internal void Remove(TableText text) => _shown.RemoveAll(t => ReferenceEquals(t, text));
}
