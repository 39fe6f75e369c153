using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A plain swap with vsync, for drivers where a whole frame costs next to nothing: a frame that changed is painted
/// whole into the back buffer, which promises nothing after a swap, and a frame that did not is not presented. As
/// nothing of one frame is kept for the next, the painter keeps no still layer either.
/// </summary>
internal sealed class SwapPresenter(Painter painter, Screenshots screenshots) : IPresenter
{
    public (bool Owed, bool Holds) State(int width, int height) => (false, false);

    // The safety's whole frame once a second mends a kept picture that a driver lost or that never wholly reached the
    // window; a swap keeps none, and under a software rasteriser that frame, painted and swapped whole, would be most
    // of what the window costs at rest. Where exposes are not seen it stays, as an uncovered window needs it.
    public bool Lasting => WindowExposure.Seen;

    public bool Present(DrawList list, FrameScope scope, PixelRect window)
    {
        Raylib.BeginDrawing();
        painter.PaintAll(list, window);
        screenshots.Take();
        Raylib.EndDrawing();
        return true;
    }

    public void Dispose()
    {
    }
}
