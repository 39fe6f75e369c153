using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Frames composed in a render target that keeps the picture, so that a frame repaints only its changed
/// rectangles, and presented whole by a swap.
/// </summary>
internal sealed class TargetPresenter(Painter painter, Screenshots screenshots) : IPresenter
{
    private readonly FrameTarget _frame = new();

    // A target made anew for a new size holds nothing yet.
    public (bool Owed, bool Holds) State(int width, int height) => (false, _frame.Holds(width, height));

    public bool Lasting => false;

    public bool Present(DrawList list, FrameScope scope, PixelRect window)
    {
        _frame.Fit(window.Width, window.Height);
        _frame.Begin();
        painter.Paint(list, window, scope);
        _frame.End();
        Raylib.BeginDrawing();
        _frame.Present();
        screenshots.Take();
        Raylib.EndDrawing();
        return true;
    }

    public void Dispose() => _frame.Dispose();
}
