using System.Numerics;
using Shariki.Scenes;

namespace Shariki.WindowTests;

/// <summary>
/// Where the board's cells are on the canvas, worked out from the board's rules rather than asked of the
/// game: the board is the canvas's short side at the start less 36 units, nine cells a side, y up, centred
/// at the placement offset of the window's orientation. A later resize moves the board but keeps its size.
/// </summary>
public static class BoardLayout
{
    public const float CellSize = (720f - 36f) / 9f;

    public static bool IsPortrait(Screen screen) => screen.Height >= screen.Width;

    public static Vector2 CellCentre(Screen screen, int x, int y)
    {
        var offset = IsPortrait(screen) ? GameSceneBuilder.BoardPortraitOffset : GameSceneBuilder.BoardLandscapeOffset;
        var half = CellSize * 9 / 2;
        return offset + new Vector2(x * CellSize - half + CellSize / 2, half - y * CellSize - CellSize / 2);
    }
}
