using System.Text;

namespace Shariki.State;

/// <summary>The saved board: every cell in decimal, column after column, all joined by the separator.</summary>
internal static class BoardText
{
    public const int Size = 9;

    public static string Format(IReadOnlyList<IReadOnlyList<int>> matrix)
    {
        var text = new StringBuilder();
        for (var i = 0; i < matrix.Count; i++)
        {
            if (i > 0)
            {
                text.Append(SavedText.Separator);
            }
            var column = matrix[i];
            for (var j = 0; j < column.Count; j++)
            {
                if (j > 0)
                {
                    text.Append(SavedText.Separator);
                }
                text.Append(SavedText.Format(column[j]));
            }
        }
        return text.ToString();
    }

    /// <summary>Always 9 by 9: a missing or unreadable piece is an empty cell, pieces past the 81st are ignored.</summary>
    public static List<List<int>> Parse(string text)
    {
        var pieces = SavedText.Split(text);
        var matrix = new List<List<int>>(Size);
        for (var i = 0; i < Size; i++)
        {
            var column = new List<int>(Size);
            for (var j = 0; j < Size; j++)
            {
                var index = i * Size + j;
                column.Add(index < pieces.Length && SavedText.TryParse(pieces[index], out var value) ? value : 0);
            }
            matrix.Add(column);
        }
        return matrix;
    }
}
