namespace Shariki.Board;

/// <summary>The lines one check found, in the order found, and the cells they emptied, in the order emptied.</summary>
public sealed record Clearance(IReadOnlyList<TurnLine> Lines, IReadOnlyList<Cell> Emptied)
{
    public static readonly Clearance None = new(Array.Empty<TurnLine>(), Array.Empty<Cell>());

    public int Points => Lines.Sum(line => line.Points);
}
