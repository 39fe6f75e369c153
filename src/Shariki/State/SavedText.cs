using System.Globalization;

namespace Shariki.State;

/// <summary>Pieces shared by the saved board and the record table.</summary>
internal static class SavedText
{
    /// <summary>Joins the values of both texts; the file holds it as the UTF-8 bytes EF BF BD.</summary>
    public const char Separator = '\uFFFD';

    public static string[] Split(string text) => text.Split(Separator);

    // Invariant culture: some cultures write a minus sign other than "-", which another machine could not read.
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
