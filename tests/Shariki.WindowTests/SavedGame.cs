using System.Globalization;
using System.Text;

namespace Shariki.WindowTests;

/// <summary>
/// A game in progress as the game stores it in prefs.txt, written by hand so the window opens on a board the
/// test knows: entries "KEY : VALUE : TYPE" joined by " ; ", the board as its 81 cells column by column
/// (x from the left, each column from its top cell down), joined by U+FFFD.
/// </summary>
public static class SavedGame
{
    public const int Size = 9;

    public static void Write(string dataFolder, IReadOnlyDictionary<(int X, int Y), int> balls, int? stateGame = null, int? score = null)
    {
        var cells = new int[Size * Size];
        foreach (var ((x, y), colour) in balls)
        {
            cells[x * Size + y] = colour;
        }
        var entries = new List<string> { $"GAME_MATRIX : {string.Join('\uFFFD', cells)} : System.String" };
        if (stateGame is { } state)
        {
            entries.Add(string.Create(CultureInfo.InvariantCulture, $"STATE_GAME : {state} : System.Int32"));
        }
        if (score is { } points)
        {
            entries.Add(string.Create(CultureInfo.InvariantCulture, $"GAME_COUNTS : {points} : System.Int32"));
        }
        File.WriteAllText(Path.Combine(dataFolder, "prefs.txt"), string.Join(" ; ", entries) + "\n", new UTF8Encoding(false));
    }

    /// <summary>The balls as a board matrix, [x][y], the way the game reads a saved board back.</summary>
    public static List<List<int>> Matrix(IReadOnlyDictionary<(int X, int Y), int> balls) =>
        Enumerable.Range(0, Size).Select(x => Enumerable.Range(0, Size).Select(y => balls.GetValueOrDefault((x, y))).ToList()).ToList();

    /// <summary>
    /// A board full but for the cells given, whose neighbours in every direction differ in colour, so that no
    /// ball born on it can make a line.
    /// </summary>
    public static Dictionary<(int X, int Y), int> FullBoardExcept(params (int X, int Y)[] free)
    {
        var balls = new Dictionary<(int X, int Y), int>();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                balls[(x, y)] = (x + 2 * y) % 5 + 1;
            }
        }
        foreach (var cell in free)
        {
            balls.Remove(cell);
        }
        return balls;
    }
}
