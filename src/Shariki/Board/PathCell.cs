using System.Numerics;

namespace Shariki.Board;

/// <summary>One cell of a route search: where it lies and the wave number it carries.</summary>
public class PathCell
{
    /// <summary>The wave number; 0 for the cell a phase grows from, −1 for the ball's own cell in a route.</summary>
    public int Sum;

    public Cell Cell;

    public PathCell()
    {
    }

    public PathCell(Vector2 position, int sum)
    {
        Position = position;
        Sum = sum;
    }

    /// <summary>The cell as a grid position of floats, truncated toward zero when set.</summary>
    public Vector2 Position
    {
        get => Cell.ToGrid();
        set => Cell = Cell.Of(value);
    }
}
