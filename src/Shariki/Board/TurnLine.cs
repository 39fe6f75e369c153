namespace Shariki.Board;

/// <summary>A line a turn made, kept beyond the next check: its direction, its cells as the check walks them, its points and the colour of its balls.</summary>
public sealed record TurnLine(LineDirection Direction, IReadOnlyList<Cell> Cells, int Points, int Color);
