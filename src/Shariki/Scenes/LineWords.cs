using System.Globalization;

namespace Shariki.Scenes;

/// <summary>
/// The line length in words, as the texts that name it read in Russian: «три шара», «пять шаров», «из трёх
/// шаров». The setting allows two to nine.
/// </summary>
internal static class LineWords
{
    /// <summary>«три», «пять»: the number as it stands before its noun.</summary>
    public static string Number(int count) => count switch
    {
        2 => "два",
        3 => "три",
        4 => "четыре",
        5 => "пять",
        6 => "шесть",
        7 => "семь",
        8 => "восемь",
        9 => "девять",
        _ => count.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>«трёх», «пяти»: the number after «из».</summary>
    public static string OfNumber(int count) => count switch
    {
        2 => "двух",
        3 => "трёх",
        4 => "четырёх",
        5 => "пяти",
        6 => "шести",
        7 => "семи",
        8 => "восьми",
        9 => "девяти",
        _ => count.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The noun after a number: «шара» after two to four, «шаров» after five and more.</summary>
    public static string Balls(int count) => count is >= 2 and <= 4 ? "шара" : "шаров";
}
