namespace Shariki.Board;

/// <summary>
/// A recorded line: its start cell first, then the cells walked one way, then those walked the other. The
/// model keeps its lines from one check to the next and fills them again, so a line holds only until the
/// next check.
/// </summary>
public sealed class BoardLine
{
    public LineDirection Direction { get; private set; }

    /// <summary>The colour of its balls.</summary>
    public int Color { get; private set; }

    public List<Cell> Cells { get; } = new(BoardModel.Size);

    internal void Refill(LineDirection direction, int color, Cell start, Cell step, int length)
    {
        Direction = direction;
        Color = color;
        Cells.Clear();
        for (var i = 0; i < length; i++)
        {
            Cells.Add(start + i * step);
        }
    }
}
