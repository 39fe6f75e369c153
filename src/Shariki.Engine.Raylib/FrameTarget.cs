using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's picture kept in a render target of its size, so that a frame can repaint only the rectangles
/// that changed and still present a whole picture. The window's own back buffer cannot be trusted with that:
/// GLX promises nothing about its content after a swap (Mesa's software GL reports an undefined swap method and
/// no buffer age, even though it happens to keep the last frame), while a render target keeps what was drawn
/// into it by definition. Presenting is a blit, the cheapest full-window copy measured here.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    internal const int ReadFramebuffer = 0x8CA8;
    internal const int DrawFramebuffer = 0x8CA9;
    internal const int ColorBufferBit = 0x4000;

    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>The target holds a picture of this size to paint over.</summary>
    public bool Holds(int width, int height) => _target.Id != 0 && width == Width && height == Height;

    /// <summary>Makes the target match the window; one made anew holds nothing yet.</summary>
    public void Fit(int width, int height)
    {
        if (Holds(width, height))
        {
            return;
        }
        Free();
        _target = Raylib.LoadRenderTexture(width, height);
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the whole picture onto the window's back buffer; call between BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // GL takes the corners of both rectangles; 1:1 and both bottom-up, so the picture is neither scaled nor flipped.
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters, which would pass the native function garbage.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    internal static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
