using System.Text;

namespace Shariki.State;

/// <summary>
/// Makes a player's name safe to store: the record table separates its fields with U+FFFD and the
/// preferences file is one line, so neither may appear in a name.
/// </summary>
public static class RecordName
{
    /// <summary>Long enough for any real name, short enough for a row of the record table.</summary>
    public const int MaxLength = 24;

    /// <summary>How many characters the name field takes.</summary>
    public const int EntryLength = 16;

    /// <summary>The name of the record row a game's end stores, until the player names it.</summary>
    public const string Placeholder = "omfg150#890";

    /// <summary>The name of a row nobody named.</summary>
    public const string NoName = "no name";

    /// <summary>
    /// The characters a player may type into a name: Latin (with Latin Extended-A) and Cyrillic letters, digits,
    /// spaces and punctuation, all of which the game's font draws. Its one gap in Latin Extended-A is U+0149,
    /// a letter that has no use left.
    /// </summary>
    public static bool IsNameCharacter(char c) =>
        c is >= ' ' and <= '~'
        || (c is >= '\u00C0' and <= '\u00FF' && char.IsLetter(c))
        || c is >= '\u0100' and <= '\u017F' and not '\u0149'
        || c is >= '\u0410' and <= '\u044F' or '\u0401' or '\u0451'
        || c is '\u00AB' or '\u00BB' or '\u2013' or '\u2014' or '\u2026' or '\u2116';

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }
        var text = new StringBuilder(Math.Min(name.Length, MaxLength));
        for (var i = 0; i < name.Length && text.Length < MaxLength; i++)
        {
            var c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                // A pair that no longer fits is dropped whole: half of it would be written as U+FFFD.
                if (text.Length + 2 > MaxLength)
                {
                    break;
                }
                text.Append(c).Append(name[i + 1]);
                i++;
            }
            else
            {
                text.Append(IsUnsafe(c) ? ' ' : c);
            }
        }
        return text.ToString();
    }

    // A lone surrogate counts too: UTF-8 cannot carry it and would write it as U+FFFD.
    private static bool IsUnsafe(char c) =>
        c == SavedText.Separator || char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029';
}
