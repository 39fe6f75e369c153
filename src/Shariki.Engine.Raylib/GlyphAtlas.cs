using Raylib_cs;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A font rasterised at one size into memory, with its mipmaps, before it becomes a texture: all of making an atlas
/// that needs no GL context, so a worker thread can do it while the main thread opens the window.
/// </summary>
internal unsafe struct GlyphAtlas
{
    /// <summary>raylib's own padding around each glyph in an atlas, which keeps filtering from bleeding neighbours in.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// An atlas is cut to a multiple of this many rows, so that each of its first six mipmap levels is the same
    /// texels as the uncut atlas's; only text drawn at under a 64th of the atlas's size would read the others.
    /// </summary>
    private const int RowStep = 64;

    public Image Image;
    public GlyphInfo* Glyphs;
    public Rectangle* Recs;

    /// <summary>Null glyphs when raylib cannot read the font.</summary>
    /// <remarks>
    /// What raylib's LoadFontFromMemory does, but for the memory it holds: the atlas gets its mipmaps in memory
    /// before it is uploaded, and the glyphs keep no images of their own, which only drawing text into an image in
    /// memory would read.
    /// </remarks>
    public static GlyphAtlas Rasterise(byte[] ttf, int size)
    {
        var codepoints = FontCodepoints.All;
        var made = default(GlyphAtlas);
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            made.Glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (made.Glyphs == null)
        {
            return made;
        }
        Rectangle* recs;
        made.Image = Raylib.GenImageFontAtlas(made.Glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        made.Recs = recs;
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(made.Glyphs[i].Image);
            made.Glyphs[i].Image = default;
        }
        var used = UsedHeight(recs, codepoints.Length, made.Image.Height);
        if (used < made.Image.Height)
        {
            Raylib.ImageCrop(ref made.Image, new Rectangle(0, 0, made.Image.Width, used));
        }
        if (AlphaTexture.Available)
        {
            KeepAlpha(ref made.Image);
        }
        BoxMipmaps.Add(ref made.Image);
        return made;
    }

    public readonly void Free()
    {
        Raylib.UnloadImage(Image);
        if (Glyphs != null)
        {
            Raylib.UnloadFontData(Glyphs, FontCodepoints.All.Length);
        }
        Raylib.MemFree(Recs);
    }

    /// <summary>
    /// The rows an atlas needs. raylib lays the glyphs out in rows from the top of a square of a power of two and
    /// leaves the rest empty: for our codepoints that is more than half of every atlas (the 108 px one holds
    /// glyphs down to row 915 of 2048). The glyphs keep their places, so their texture coordinates, made from
    /// the texture's own size, still find them.
    /// </summary>
    private static int UsedHeight(Rectangle* recs, int count, int atlasHeight)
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
    private static void KeepAlpha(ref Image atlas)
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
