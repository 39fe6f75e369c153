namespace Shariki.Engine;

public enum FillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}
