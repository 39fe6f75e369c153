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
/// took a 4096 × 2048 atlas (16 MiB, some 75 ms to make) where 108 px takes 2048 × 2048.
/// </remarks>
internal sealed class FontAtlases : IDisposable
{
    /// <summary>Mipmaps keep text down to about 18 px clean from the smallest atlas.</summary>
    private static readonly int[] AtlasSizes = { 48, 72, 108, 162 };

    /// <summary>raylib's own padding around each glyph in an atlas, which keeps filtering from bleeding neighbours in.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// An atlas is cut to a multiple of this many rows, so that each of its first six mipmap levels is the same
    /// texels as the uncut atlas's; only text drawn at under a 64th of the atlas's size would read the others.
    /// </summary>
    private const int RowStep = 64;

    private readonly string _name;
    private readonly byte[] _ttf;
    private readonly RlFont?[] _atlases = new RlFont?[AtlasSizes.Length];
    private bool _disposed;

    private FontAtlases(string name, byte[] ttf)
    {
        _name = name;
        _ttf = ttf;
    }

    /// <summary>The set with its first atlas made, or null when raylib cannot read the font.</summary>
    public static FontAtlases? Load(string name, byte[] ttf)
    {
        var set = new FontAtlases(name, ttf);
        return set.TryMake(0, out _) ? set : null;
    }

    /// <summary>TTF glyphs carry their own advance; no extra spacing.</summary>
    public static float Spacing => 0f;

    public RlFont For(float pixelSize)
    {
        var wanted = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize)
            {
                wanted = i;
                break;
            }
        }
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

    private bool TryMake(int index, out RlFont font)
    {
        font = default;
        if (_disposed)
        {
            return false;
        }
        var size = AtlasSizes[index];
        if (Rasterise(_ttf, size) is not { } made)
        {
            Log.Error($"Font '{_name}' cannot be rasterised at {size} px; texts use raylib's default font.");
            return false;
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Trilinear);
        _atlases[index] = made;
        font = made;
        return true;
    }

    /// <summary>
    /// What raylib's LoadFontFromMemory does, but for the memory it holds: the atlas gets its mipmaps in memory
    /// before it is uploaded, and the glyphs keep no images of their own, which only drawing text into an image in
    /// memory would read.
    /// </summary>
    private static unsafe RlFont? Rasterise(byte[] ttf, int size)
    {
        var codepoints = FontCodepoints.All;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var used = UsedHeight(recs, codepoints.Length, atlas.Height);
        if (used < atlas.Height)
        {
            Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        }
        var alphaOnly = AlphaTexture.Available;
        if (alphaOnly)
        {
            KeepAlpha(ref atlas);
        }
        BoxMipmaps.Add(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (alphaOnly && Raylib.IsTextureValid(texture))
        {
            AlphaTexture.Apply(texture.Id);
        }
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (!Raylib.IsTextureValid(texture) || !Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }

    /// <summary>
    /// The rows an atlas needs. raylib lays the glyphs out in rows from the top of a square of a power of two and
    /// leaves the rest empty: for our codepoints that is more than half of every atlas (the 108 px one holds
    /// glyphs down to row 915 of 2048). The glyphs keep their places, so their texture coordinates, made from
    /// the texture's own size, still find them.
    /// </summary>
    private static unsafe int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        }
        var rows = ((int)MathF.Ceiling(bottom) + GlyphPadding + RowStep - 1) / RowStep * RowStep;
        return Math.Min(rows, atlasHeight);
    }

    /// <summary>raylib's atlas is grey and alpha with the grey 255 everywhere: only the alpha says anything.</summary>
    private static unsafe void KeepAlpha(ref Image atlas)
    {
        var count = (long)atlas.Width * atlas.Height;
        var pairs = (byte*)atlas.Data;
        var alpha = (byte*)Raylib.MemAlloc((uint)count);
        for (long i = 0; i < count; i++)
        {
            alpha[i] = pairs[2 * i + 1];
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = alpha;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }
}
