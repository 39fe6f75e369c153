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
}
