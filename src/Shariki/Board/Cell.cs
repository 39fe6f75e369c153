using System.Numerics;

namespace Shariki.Board;

/// <summary>
/// A board cell: its column from the left and its row from the top. Canvas positions are <see cref="Vector2"/>s;
/// a cell becomes one only through the board's geometry, so the two are never mistaken for each other.
/// </summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>A grid position held as a pair of floats, truncated toward zero as the saved and shown positions always were.</summary>
    public static Cell Of(Vector2 grid) => new((int)grid.X, (int)grid.Y);

    /// <summary>The cell as a grid position of floats, for the members that have always carried it so.</summary>
    public Vector2 ToGrid() => new(X, Y);

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator -(Cell a) => new(-a.X, -a.Y);

    public static Cell operator *(int times, Cell step) => new(times * step.X, times * step.Y);

    public override string ToString() => $"({X}, {Y})";
}
