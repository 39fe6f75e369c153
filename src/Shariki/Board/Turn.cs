namespace Shariki.Board;

/// <summary>
/// What one turn did, in the order it happened: the ball's route, the lines its move made, or else the coming
/// balls born, the lines they made and the balls chosen to come next, and whether the board was left full.
/// </summary>
/// <param name="Route">The cells the ball passed, its own first and the target last.</param>
/// <param name="MoveLines">What the lines the move made emptied; a turn with such lines bears no ball.</param>
/// <param name="Born">The coming balls, as they were born, relocated or dropped.</param>
/// <param name="BirthLines">What the lines the born balls made emptied.</param>
/// <param name="Coming">The balls chosen to come next; none when the move made lines, and the old ones stay.</param>
/// <param name="Ended">No cell is left free: the game is over.</param>
/// <param name="Score">The score after the turn.</param>
public sealed record Turn(
    IReadOnlyList<Cell> Route,
    Clearance MoveLines,
    IReadOnlyList<Birth> Born,
    Clearance BirthLines,
    IReadOnlyList<ComingBall> Coming,
    bool Ended,
    int Score)
{
    /// <summary>The move made lines, so no ball was born and the coming balls stay.</summary>
    public bool MadeLines => MoveLines.Lines.Count > 0;
}
