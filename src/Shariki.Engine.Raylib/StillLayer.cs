using Raylib_cs;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

/// <summary>
/// The still head of a frame's draw list (<see cref="DrawList.StillCount"/>) kept drawn in a texture of the window's
/// size, so that a changed rectangle is copied back from it and only what moves is painted over it: under a software
/// rasteriser the board's backdrop and its large filtered sprites otherwise cost the CPU again in every rectangle.
/// The layer is a copy of the very pixels the frame painted where the frame is painted (the window's buffer or the
/// frame target), not a drawing of its own into a texture, which rasterises soft edges a level apart; so what it
/// brings back is what painting the still commands there again would give.
/// </summary>
internal sealed class StillLayer
{
    private uint _framebuffer;
    private uint _texture;
    private int _width;
    private int _height;
    private long _generation;

    /// <summary>The layer holds the still commands of that generation, painted over a window of that size.</summary>
    public bool Holds(long generation, int width, int height) => _texture != 0 && generation == _generation && (width, height) == (_width, _height);

    /// <summary>Takes what the framebuffer being painted holds, the still commands over the whole window, as the layer.</summary>
    public void Keep(long generation, int width, int height)
    {
        var painted = Rlgl.GetActiveFramebuffer();
        if (_texture == 0 || (width, height) != (_width, _height))
        {
            Free();
            Make(width, height);
        }
        _generation = generation;
        Copy(painted, _framebuffer, new PixelRect(0, 0, width, height), painted);
    }

    /// <summary>Brings the layer back over one rectangle of the framebuffer being painted; the scissor must be off.</summary>
    public void Restore(PixelRect area)
    {
        var painted = Rlgl.GetActiveFramebuffer();
        Copy(_framebuffer, painted, area, painted);
    }

    /// <summary>Lets the texture go, for frames that keep nothing still.</summary>
    public void Free()
    {
        if (_texture == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_texture);
        (_framebuffer, _texture) = (0, 0);
    }

    private unsafe void Make(int width, int height)
    {
        // A colour texture alone: raylib's render texture would add a depth buffer of the window's size that 2D never reads.
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (_width, _height) = (width, height);
    }

    /// <summary>Copies a rectangle 1:1 from one framebuffer to the other, and leaves the one being painted bound.</summary>
    private void Copy(uint from, uint to, PixelRect area, uint painted)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FrameTarget.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(FrameTarget.DrawFramebuffer, to);
        // GL counts rows from the bottom, in the window's buffer and in the texture alike.
        var (bottom, top) = (_height - area.Bottom, _height - area.Top);
        FrameTarget.BlitFramebuffer(area.Left, bottom, area.Right, top, area.Left, bottom, area.Right, top, FrameTarget.ColorBufferBit);
        Rlgl.EnableFramebuffer(painted);
    }
}
