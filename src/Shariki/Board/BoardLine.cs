using System.Numerics;

namespace Shariki.Board;

/// <summary>A recorded line: its start cell first, then the cells walked one way, then those walked the other.</summary>
public sealed record BoardLine(LineDirection Direction, List<Vector2> Cells);
