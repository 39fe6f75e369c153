using System.Globalization;

namespace Shariki.Texts;

/// <summary>
/// The line length in words, as the texts that name it read in the interface's language: «три шара», «пять шаров»,
/// «из трёх шаров»; "three balls". The setting allows two to nine.
/// </summary>
public static class LineWords
{
    /// <summary>«три», «пять»: the number as it stands before its noun.</summary>
    public static string Number(int count) => Word(TextKey.NumberTwo, count);

    /// <summary>«трёх», «пяти»: the number after «из» (of).</summary>
    public static string OfNumber(int count) => Word(TextKey.OfNumberTwo, count);

    /// <summary>The noun after a number, in the form the language gives it there: «шара» after two to four, «шаров» after five.</summary>
    public static string Balls(int count) =>
        UiText.Get(UiText.Language == Language.English ? EnglishTexts.Balls(count) : RussianTexts.Balls(count));

    /// <summary>A number and its noun: «3 шара», "3 balls".</summary>
    public static string Counted(long count) =>
        UiText.Format(TextKey.CountedBalls, count, Balls((int)Math.Min(count, int.MaxValue)));

    private static string Word(TextKey two, int count) => count is >= 2 and <= 9
        ? UiText.Get(two + (count - 2))
        : count.ToString(CultureInfo.InvariantCulture);
}
