using System.Globalization;

namespace Shariki.State;

/// <summary>
/// The line format of the preferences file: entries "key : value : type" joined by " ; ", with ":" and ";"
/// in keys and values written as "\:" and "\;".
/// </summary>
/// <remarks>
/// Backslashes are not escaped, yet every text without line breaks comes back unchanged. In escaped text every
/// ":" and ";" follows a backslash, never a space, so " : " and " ; " occur only as separators; and since the
/// escaper put a backslash right before every ":" and ";", undoing "\:" and then "\;" removes exactly those
/// backslashes, whatever backslashes the text held itself ("a\", "a\:b", "\\;" all survive).
/// </remarks>
internal static class PreferencesFile
{
    public const string EntrySeparator = " ; ";
    public const string PartSeparator = " : ";

    private const string StringTag = "System.String";
    private const string IntTag = "System.Int32";
    private const string BoolTag = "System.Boolean";

    public static string Format(IEnumerable<KeyValuePair<string, object>> entries) =>
        string.Join(EntrySeparator, entries.Select(FormatEntry));

    public static string FormatEntry(KeyValuePair<string, object> entry) =>
        Escape(entry.Key) + PartSeparator + Escape(FormatValue(entry.Value)) + PartSeparator + TagOf(entry.Value);

    /// <summary>
    /// Keeps every entry it can read. An entry with fewer than three parts, an unknown type or a value that
    /// does not convert is skipped. Of a key that occurs twice, the last readable entry wins, as if the
    /// entries had been set in file order.
    /// </summary>
    public static Dictionary<string, object> Parse(string line)
    {
        var entries = new Dictionary<string, object>();
        foreach (var entry in line.Split(EntrySeparator))
        {
            var parts = entry.Split(PartSeparator);
            if (parts.Length >= 3 && TryConvert(Unescape(parts[1]), parts[2], out var value))
            {
                entries[Unescape(parts[0])] = value;
            }
        }
        return entries;
    }

    public static string Escape(string text) => text.Replace(":", "\\:").Replace(";", "\\;");

    public static string Unescape(string text) => text.Replace("\\:", ":").Replace("\\;", ";");

    private static string FormatValue(object value) => value switch
    {
        bool b => b ? "True" : "False",
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => (string)value,
    };

    private static string TagOf(object value) => value switch
    {
        bool => BoolTag,
        int => IntTag,
        _ => StringTag,
    };

    private static bool TryConvert(string text, string tag, out object value)
    {
        value = text;
        switch (tag)
        {
            case StringTag:
                return true;
            case IntTag when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = i;
                return true;
            case BoolTag when string.Equals(text, "True", StringComparison.OrdinalIgnoreCase):
                value = true;
                return true;
            case BoolTag when string.Equals(text, "False", StringComparison.OrdinalIgnoreCase):
                value = false;
                return true;
            default:
                return false;
        }
    }
}
