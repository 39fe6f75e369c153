using Raylib_cs;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Under a software rasteriser, where presenting the whole window is the CPU's work on every pixel: the back buffer
/// is never swapped, so it keeps the picture from frame to frame, a changed frame repaints its rectangles there, and
/// only they are copied to the window.
/// </summary>
internal sealed class CopyPresenter(WindowCopy copy, Painter painter, Screenshots screenshots) : IPresenter
{
    /// <summary>
    /// A fault injected for tests, never for play: set to <see cref="DropOneRectangleValue"/> exactly, every frame of
    /// changed rectangles leaves its first one uncopied, so that a test can show that its comparison with a whole
    /// repaint sees a rectangle that never reached the window. Any other value is ignored; it is read once.
    /// </summary>
    public const string FaultVariable = "SHARIKI_TEST_FAULT_COPY";

    public const string DropOneRectangleValue = "drop-one-rectangle-on-purpose";

    private static readonly bool DropsOne = Environment.GetEnvironmentVariable(FaultVariable) == DropOneRectangleValue;

    /// <summary>The window size the driver last made its buffers for, at a swap.</summary>
    private (int Width, int Height) _copiedSize;

    /// <summary>A swap showed something else since: the next frame is painted and copied whole.</summary>
    private bool _owed;

    public (bool Owed, bool Holds) State(int width, int height) => (_owed, !_owed && (width, height) == _copiedSize);

    public bool Lasting => false;

    public bool Present(DrawList list, FrameScope scope, PixelRect window)
    {
        Raylib.BeginDrawing();
        painter.Paint(list, window, scope);
        Rlgl.DrawRenderBatchActive();
        screenshots.Take();
        var fits = (window.Width, window.Height) == _copiedSize;
        if (!fits || !(scope == FrameScope.Whole ? copy.Copy([window], window.Height) : copy.Copy(DropsOne ? list.Changed[1..] : list.Changed, window.Height)))
        {
            // Mesa sizes a window's buffers anew only at a swap, and copying more than its buffers hold is an X error:
            // a new size, or a copy that failed, is swapped once, and what it showed may be of the old size. A swap
            // may also leave anything in the back buffer, so the next frame is painted and copied whole.
            _copiedSize = (window.Width, window.Height);
            _owed = true;
            Raylib.EndDrawing();
            return true;
        }
        _owed = false;
        // Without EndDrawing the frame is neither paced nor are its input events read there.
        Raylib.PollInputEvents();
        return false;
    }

    public void Dispose()
    {
    }
}
