using System.Numerics;
using Shariki.Scenes;

namespace Shariki.WindowTests;

/// <summary>
/// Where the board's cells are on the canvas: the board is the canvas's short side less 36 units, nine cells a
/// side, y up, placed and scaled where the board scene's plan puts it for the window's canvas. A later resize
/// moves the board but keeps its size.
/// </summary>
public static class BoardLayout
{
    private const float UnscaledCell = (720f - 36f) / 9f;

    public static float CellSize(Screen screen) => UnscaledCell * Arrangement(screen).BoardScale;

    public static Vector2 CellCentre(Screen screen, int x, int y)
    {
        var arrangement = Arrangement(screen);
        var cell = UnscaledCell * arrangement.BoardScale;
        var half = cell * 9 / 2;
        return arrangement.BoardAt + new Vector2(x * cell - half + cell / 2, half - y * cell - cell / 2);
    }

    private static View.BoardScreenArrangement Arrangement(Screen screen) =>
        GameSceneBuilder.Plan.Arrange(new Vector2(screen.Width, screen.Height) / screen.PixelsPerUnit);
}
