using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Textures of one channel read as white with that channel as alpha, which is all a text atlas holds: half the
/// memory of raylib's grey-and-alpha atlas, whose grey is 255 everywhere, for the same texels on the screen.
/// raylib uploads a one-channel image as opaque grey and has no call to say otherwise, so the texture's swizzle
/// is set through the system's OpenGL library, which exports the GL 1.1 calls on every desktop platform.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv;

    static AlphaTexture()
    {
        if (NativeLibrary.TryLoad(OpenGlLibrary(RunningSystem.Current), out var gl)
            && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameters))
        {
            BindTexture = (delegate* unmanaged<int, uint, void>)bind;
            TexParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
        }
    }

    /// <summary>The system's OpenGL library, by the name its loader finds it under.</summary>
    public static string OpenGlLibrary(HostSystem system) => system switch
    {
        HostSystem.Windows => "opengl32.dll",
        HostSystem.MacOS => "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        _ => "libGL.so.1",
    };

    /// <summary>False where the OpenGL library cannot be reached: atlases then keep raylib's two channels.</summary>
    public static bool Available => TexParameteriv != null;

    /// <summary>Makes an uploaded one-channel texture read as (1, 1, 1, channel).</summary>
    public static void Apply(uint textureId)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, textureId);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }
}
