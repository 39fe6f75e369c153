using System.Numerics;
using Raylib_cs;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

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
    private const string CopyShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader _copy;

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
        Blit(painted, _framebuffer, painted);
    }

    /// <summary>Brings the whole layer back over the framebuffer being painted.</summary>
    /// <remarks>
    /// One blit for the whole window costs the driver less than a quad of its size; what made blits dear for the
    /// changed rectangles, the frame's queued drawing finished at each of them, happens here once, before anything
    /// of the frame is drawn.
    /// </remarks>
    public void RestoreWhole()
    {
        var painted = Rlgl.GetActiveFramebuffer();
        Blit(_framebuffer, painted, painted);
    }

    /// <summary>Copies the whole window's pixels from one framebuffer to the other, what the frame queued drawn first, and paints on where it was.</summary>
    private void Blit(uint from, uint to, uint painted)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FrameTarget.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(FrameTarget.DrawFramebuffer, to);
        // 1:1 and both counted from the bottom row, so the copy is neither scaled nor turned over.
        FrameTarget.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, FrameTarget.ColorBufferBit);
        Rlgl.EnableFramebuffer(painted);
    }

    /// <summary>Brings the layer back over one rectangle of the framebuffer being painted.</summary>
    public void Restore(PixelRect area)
    {
        // Drawn as a textured quad in raylib's batch, not blitted: under llvmpipe a blit for each rectangle, with the
        // framebuffers bound and bound back around it, cost more than the layer saved (bench/README.md). The quad
        // takes the texels as they are: sampled at their centres without filtering and written without blending, by
        // a shader that does nothing else, of the form llvmpipe has a fast path for, where raylib's own shader, which
        // multiplies by the vertex colour, goes the whole way through its pipeline (bench/README.md).
        Rlgl.DrawRenderBatchActive();
        if (_copy.Id == 0)
        {
            _copy = Raylib.LoadShaderFromMemory(null, CopyShader);
        }
        Raylib.BeginShaderMode(_copy);
        Rlgl.DisableColorBlend();
        var texture = new Texture2D { Id = _texture, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The texture's rows run up from the window's bottom, as GL counts them: a source of negative height turns it over.
        var source = new Rectangle(area.Left, _height - area.Bottom, area.Width, -area.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(area.Left, area.Top, area.Width, area.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    /// <summary>Lets the texture and its copying shader go, for frames that keep nothing still.</summary>
    public void Free()
    {
        if (_texture == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_texture);
        (_framebuffer, _texture) = (0, 0);
        if (_copy.Id != 0)
        {
            Raylib.UnloadShader(_copy);
            _copy = default;
        }
    }

    private unsafe void Make(int width, int height)
    {
        // A colour texture alone: raylib's render texture would add a depth buffer of the window's size that 2D never reads.
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (_width, _height) = (width, height);
    }
}
