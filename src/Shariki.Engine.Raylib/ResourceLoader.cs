using System.Numerics;
using Raylib_cs;
using Shariki.Engine.Assets;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using Font = Shariki.Engine.Assets.Font;

/// <summary>
/// Makes the game's textures and fonts, taking what the start-up cache decoded on workers while the window opened,
/// and frees them with the window.
/// </summary>
internal sealed class ResourceLoader : IDisposable
{
    private readonly List<Texture2D> _textures = new();
    private readonly List<FontAtlases> _fonts = new();

    /// <summary>What the last run's first screen drew, decoded while the window opened; gone once this run's first screen is drawn.</summary>
    private Task<PreparedResources>? _preparing;

    /// <param name="prepare">
    /// What to decode on worker threads while the window opens, for the first screen to take; asked on a worker too,
    /// so that not even reading the list keeps the window waiting.
    /// </param>
    public ResourceLoader(Func<StartSet>? prepare) =>
        _preparing = prepare == null ? null : Task.Run(() => new PreparedResources(prepare()));

    private PreparedResources? Prepared => _preparing?.Result;

    public void StartUpOver()
    {
        Prepared?.Dispose();
        _preparing = null;
    }

    public Texture LoadTexture(string name, byte[] png)
    {
        var image = Prepared is { } prepared && prepared.TryTakeTexture(name, png, out var ready) ? ready : DecodeImage(png);
        if (!Raylib.IsImageValid(image))
        {
            throw new InvalidDataException($"'{name}' is not a PNG image raylib can decode.");
        }
        var visible = VisibleTexels.Of(image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            throw new InvalidDataException($"'{name}' cannot be made into a texture.");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Repeating would bleed the opposite border into a sprite's edges under filtering.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(texture);
        return new Texture(name, texture.Width, texture.Height, texture, visible);
    }

    /// <summary>A PNG as an image with its mipmaps; an invalid image when raylib cannot decode it. Safe off the main thread.</summary>
    public static Image DecodeImage(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (Raylib.IsImageValid(image))
        {
            BoxMipmaps.Add(ref image);
        }
        return image;
    }

    public Font LoadFont(string name, byte[] ttf)
    {
        var atlases = FontAtlases.Load(name, ttf, Prepared);
        if (atlases == null)
        {
            return new Font(name, null);
        }
        _fonts.Add(atlases);
        return new Font(name, atlases);
    }

    public static Vector2 MeasureText(Font? font, string text, float pixelSize)
    {
        if (text.Length == 0 || pixelSize <= 0f)
        {
            return new Vector2(0f, pixelSize);
        }
        var (rlFont, spacing) = Resolve(font, pixelSize);
        return Raylib.MeasureTextEx(rlFont, text, pixelSize, spacing);
    }

    /// <summary>raylib's own font spaces its 10 px glyphs by a tenth of the size, as its DrawText does.</summary>
    public static (RlFont Font, float Spacing) Resolve(Font? font, float pixelSize) =>
        font?.Native is FontAtlases atlases
            ? (atlases.For(pixelSize), FontAtlases.Spacing)
            : (Raylib.GetFontDefault(), pixelSize / 10f);

    public void Dispose()
    {
        StartUpOver();
        foreach (var font in _fonts)
        {
            font.Dispose();
        }
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }
        _fonts.Clear();
        _textures.Clear();
    }
}
