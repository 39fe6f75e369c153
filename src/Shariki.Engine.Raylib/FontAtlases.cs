using System.Numerics;
using Raylib_cs;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

// The project's own namespace hides raylib's static class; name it back.
using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

/// <summary>
/// One TTF rasterised at a few pixel sizes. Text is drawn from the smallest atlas at least as large as the
/// wanted size, so big titles are not blown up from small glyphs; larger atlases are made on first use.
/// </summary>
/// <remarks>
/// Each size is half as large again as the one before, so no text is drawn from an atlas far larger than it
/// needs: raylib rounds an atlas up to powers of two, and with sizes 48, 96 and 160 the menu's 104 px title
/// took an atlas twice the size (bench/README.md) where 108 px takes 2048 × 2048.
/// </remarks>
internal sealed class FontAtlases : IDisposable
{
    /// <summary>
    /// Mipmaps keep text down to about 18 px clean from the smallest atlas. The largest is for the menu's title at twice
    /// its size, on a 200 % display or full screen on a large monitor: 208 px, which 162 px glyphs would blur.
    /// </summary>
    private static readonly int[] AtlasSizes = { 48, 72, 108, 162, 243 };

    private readonly string _name;
    private readonly byte[] _ttf;
    private readonly PreparedResources? _prepared;
    private readonly RlFont?[] _atlases = new RlFont?[AtlasSizes.Length];
    private bool _disposed;

    private FontAtlases(string name, byte[] ttf, PreparedResources? prepared)
    {
        _name = name;
        _ttf = ttf;
        _prepared = prepared;
    }

    /// <summary>The set with its first atlas made, or null when raylib cannot read the font.</summary>
    /// <param name="prepared">Atlases rasterised ahead, taken when they were made from these very bytes.</param>
    public static FontAtlases? Load(string name, byte[] ttf, PreparedResources? prepared)
    {
        var set = new FontAtlases(name, ttf, prepared);
        return set.TryMake(0, out _) ? set : null;
    }

    /// <summary>The atlas sizes that texts of these pixel sizes are drawn from, the first one (which loading makes) among them.</summary>
    public static IEnumerable<int> AtlasSizesFor(IEnumerable<float> pixelSizes) =>
        pixelSizes.Select(size => AtlasSizes[IndexFor(size)]).Prepend(AtlasSizes[0]).Distinct();

    /// <summary>TTF glyphs carry their own advance; no extra spacing.</summary>
    public static float Spacing => 0f;

    public RlFont For(float pixelSize)
    {
        var wanted = IndexFor(pixelSize);
        // A larger atlas that cannot be made falls back to the next smaller one that exists.
        for (var i = wanted; i >= 0; i--)
        {
            if (_atlases[i] is { } ready || TryMake(i, out ready))
            {
                return ready;
            }
        }
        return Raylib.GetFontDefault();
    }

    public Vector2 Measure(string text, float pixelSize) =>
        Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, Spacing);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } atlas)
            {
                Raylib.UnloadFont(atlas);
                _atlases[i] = null;
            }
        }
    }

    private static int IndexFor(float pixelSize)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize)
            {
                return i;
            }
        }
        return AtlasSizes.Length - 1;
    }

    private bool TryMake(int index, out RlFont font)
    {
        font = default;
        if (_disposed)
        {
            return false;
        }
        var size = AtlasSizes[index];
        var glyphs = _prepared?.TakeAtlas(_name, size, _ttf) ?? GlyphAtlas.Rasterise(_ttf, size);
        if (Upload(glyphs, size) is not { } made)
        {
            Log.Error($"Font '{_name}' cannot be rasterised at {size} px; texts use raylib's default font.");
            return false;
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Trilinear);
        _atlases[index] = made;
        font = made;
        return true;
    }

    /// <summary>The atlas as a texture, or null when the font could not be read or the texture not made.</summary>
    private static unsafe RlFont? Upload(GlyphAtlas glyphs, int size)
    {
        if (glyphs.Glyphs == null)
        {
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(glyphs.Image);
        var alphaOnly = glyphs.Image.Format == PixelFormat.UncompressedGrayscale;
        Raylib.UnloadImage(glyphs.Image);
        if (alphaOnly && Raylib.IsTextureValid(texture))
        {
            AlphaTexture.Apply(texture.Id);
        }
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = FontCodepoints.All.Length,
            GlyphPadding = GlyphAtlas.GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Glyphs,
        };
        if (!Raylib.IsTextureValid(texture) || !Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }
}
