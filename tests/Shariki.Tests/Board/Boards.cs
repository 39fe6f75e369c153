namespace Shariki.Tests.Board;

/// <summary>The small boards many tests start from, as <see cref="GameFixture"/> takes them: rows from the top.</summary>
internal static class Boards
{
    /// <summary>A ball at the top left and one of another colour near the middle, with every route open.</summary>
    public static readonly string[] TwoBalls =
    {
        "1........", ".........", ".........", ".........", ".........", ".....2...", ".........", ".........", ".........",
    };

    /// <summary>Four in the top row and a fifth just below the gap: moving 4,1 to 4,0 makes a line of five.</summary>
    public static readonly string[] AlmostARow =
    {
        "1111.....", "....1....", ".........", ".........", ".........", ".........", ".........", ".........", "........2",
    };

    /// <summary>A ball of colour 1 at 4,4 shut in by four of colour 3.</summary>
    public static readonly string[] WalledIn =
    {
        ".........", ".........", ".........", "....3....", "...313...", "....3....", ".........", ".........", ".........",
    };

    public static readonly string[] OneBallInTheCorner =
    {
        "1........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    /// <summary>A board with no line on it and the given number of free cells at its end.</summary>
    public static string[] FullBoardBut(int free)
    {
        var rows = new char[9][];
        for (var y = 0; y < 9; y++)
        {
            // Colours repeat every four cells along rows, columns and diagonals alike: no run reaches five.
            rows[y] = Enumerable.Range(0, 9).Select(x => (char)('1' + (x + 2 * y) % 4)).ToArray();
        }
        for (var i = 0; i < free; i++)
        {
            rows[8][8 - i] = '.';
        }
        return rows.Select(r => new string(r)).ToArray();
    }
}
