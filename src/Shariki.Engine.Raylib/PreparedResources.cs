using Raylib_cs;
using Shariki.Engine.Assets;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The files of a <see cref="StartSet"/> decoded on worker threads while the main thread opens the window: sprites into
/// images with their mipmaps, fonts into atlas images at the sizes the set's texts are drawn from, which at start kept
/// the main thread busy once the window was open (bench/README.md). Only the uploads, which need the GL context, are left to the
/// main thread. The workers call nothing of raylib's but its image and font loaders and its memory functions, which
/// work in memory alone (stb_image, stb_truetype).
/// </summary>
internal sealed class PreparedResources : IDisposable
{
    private readonly Dictionary<string, Prepared<Image>> _textures = new();
    private readonly Dictionary<(string Font, int Size), Prepared<GlyphAtlas>> _atlases = new();

    public PreparedResources(StartSet set)
    {
        foreach (var font in set.Fonts)
        {
            // The largest atlas takes longest, so it goes first.
            foreach (var size in FontAtlases.AtlasSizesFor(font.PixelSizes).OrderDescending())
            {
                _atlases[(font.Name, size)] = new Prepared<GlyphAtlas>(font.File, ttf => GlyphAtlas.Rasterise(Shipped(font, ttf), size), atlas => atlas.Free());
            }
        }
        foreach (var texture in set.Textures)
        {
            _textures[texture.Name] = new Prepared<Image>(texture.File, png => ResourceLoader.DecodeImage(Shipped(texture, png)), Raylib.UnloadImage);
        }
        // Started once both tables are complete: the workers never touch them, only their own entries.
        foreach (var atlas in _atlases.Values)
        {
            Task.Run(atlas.Make);
        }
        foreach (var texture in _textures.Values)
        {
            Task.Run(texture.Make);
        }
    }

    /// <summary>
    /// The bytes, when they are the ones shipped: a damaged file crashed raylib's decoders here as well, so a worker
    /// leaves it undecoded, and the main thread, which checks what it reads too, names it.
    /// </summary>
    private static byte[] Shipped(StartResource resource, byte[] bytes) =>
        resource.Shipped?.Fault(bytes) is null ? bytes : throw new InvalidDataException($"'{resource.Name}' is damaged.");

    /// <summary>The image decoded ahead from these very bytes, mipmaps made; an invalid one when they are no PNG.</summary>
    public bool TryTakeTexture(string name, byte[] png, out Image image)
    {
        image = default;
        return _textures.Remove(name, out var prepared) && prepared.TryTake(png, out image);
    }

    /// <summary>The atlas rasterised ahead from these very bytes at this size, or null when there is none.</summary>
    public GlyphAtlas? TakeAtlas(string font, int size, byte[] ttf) =>
        _atlases.Remove((font, size), out var prepared) && prepared.TryTake(ttf, out var atlas) ? atlas : null;

    /// <summary>Lets go of everything not taken.</summary>
    public void Dispose()
    {
        foreach (var prepared in _atlases.Values)
        {
            prepared.Drop();
        }
        foreach (var prepared in _textures.Values)
        {
            prepared.Drop();
        }
        _atlases.Clear();
        _textures.Clear();
    }
}
