using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A plain swap with vsync, for drivers where a whole frame costs next to nothing: a frame that changed is painted
/// whole into the back buffer, which promises nothing after a swap, and a frame that did not is not presented.
/// </summary>
internal sealed class SwapPresenter(Painter painter, Screenshots screenshots) : IPresenter
{
    public (bool Owed, bool Holds) State(int width, int height) => (false, false);

    public bool Present(DrawList list, FrameScope scope, PixelRect window)
    {
        Raylib.BeginDrawing();
        painter.Paint(list, window, FrameScope.Whole);
        screenshots.Take();
        Raylib.EndDrawing();
        return true;
    }

    public void Dispose()
    {
    }
}
