namespace Shariki.Board;

/// <summary>A ball's colour; 0 in the board matrix is an empty cell.</summary>
public enum EnumBallColor
{
    Yellow = 1,
    Red = 2,
    Green = 3,
    Pink = 4,
    Blue = 5,
    Cyan = 6,
    Black = 7,
    Grey = 8,
    White = 9,
}
