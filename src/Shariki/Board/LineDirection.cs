namespace Shariki.Board;

/// <summary>The four ways a line can run; the board's own name for them is CreateScene.enumOrentation.</summary>
public enum LineDirection
{
    Horizontal = 0,
    Vertical = 1,
    LeftDiagonal = 2,
    RightDiagonal = 3,
}
