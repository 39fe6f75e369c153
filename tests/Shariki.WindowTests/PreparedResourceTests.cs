using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Shariki.Engine.Assets;
using Shariki.Engine.Raylib;

namespace Shariki.WindowTests;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The game's files decoded on worker threads, all at once, as the backend has them decoded while its window opens;
/// decoding is raylib's work in memory and needs no window. What the main thread takes must be what it would have
/// decoded itself, and a file the workers could not decode must reach the main thread's checks as if it had.
/// </summary>
public sealed unsafe class PreparedResourceTests : IDisposable
{
    private const string Font = "Fonts/Comfortaa-Bold";
    private static readonly string[] Sprites =
        ["UI/Dialog", "UI/Button", "UI/Game/Glow", "UI/Game/Ball/BalloonNormal_1", "UI/Game/Ball/Shadow_1"];

    private readonly string _data = Directory.CreateTempSubdirectory("shariki-prepared-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void WhatTheWorkersDecodeTogetherIsWhatTheMainThreadDecodesAlone()
    {
        // 26 px text is drawn from the 48 px atlas, 104 px from the 108 px one and 150 px from the 162 px one.
        using var prepared = Prepare(GameProcess.ResourcesFolder, Sprites.Select(s => "texture " + s).Append($"font 26,104,150 {Font}"));
        // Decoded here one after the other while the workers are at it, and only then taken from them.
        var pngs = Sprites.Select(s => File.ReadAllBytes(Path.Combine(GameProcess.ResourcesFolder, s + ".png"))).ToArray();
        var images = pngs.Select(png => Picture(ResourceLoader.DecodeImage(png))).ToArray();
        var ttf = File.ReadAllBytes(Path.Combine(GameProcess.ResourcesFolder, Font + ".ttf"));
        int[] sizes = [48, 108, 162];
        var atlases = sizes.Select(size => Atlas(GlyphAtlas.Rasterise(ttf, size))).ToArray();

        for (var i = 0; i < Sprites.Length; i++)
        {
            Assert.True(prepared.TryTakeTexture(Sprites[i], pngs[i], out var ahead), Sprites[i]);
            Assert.Equal(images[i], Picture(ahead));
        }
        for (var i = 0; i < sizes.Length; i++)
        {
            var ahead = prepared.TakeAtlas(Font, sizes[i], ttf);
            Assert.True(ahead.HasValue, $"{sizes[i]} px");
            Assert.Equal(atlases[i], Atlas(ahead.Value));
        }
        Assert.Null(prepared.TakeAtlas(Font, 72, ttf));
    }

    [Fact]
    public void ABrokenFileReachesTheMainThreadUndecodedAndAChangedOneIsLeftToIt()
    {
        var resources = Path.Combine(_data, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "UI"));
        Directory.CreateDirectory(Path.Combine(resources, "Fonts"));
        var button = File.ReadAllBytes(Path.Combine(GameProcess.ResourcesFolder, "UI/Button.png"));
        // A table directory that lists no tables: stb_truetype reads fonts unchecked, so garbage could send it
        // reading past the file's end, while this is refused after reading what is there.
        var notAFont = new byte[16];
        File.WriteAllBytes(Path.Combine(resources, "UI/Broken.png"), button[..100]);
        File.WriteAllBytes(Path.Combine(resources, "UI/Changed.png"), button);
        File.WriteAllBytes(Path.Combine(resources, "Fonts/Broken.ttf"), notAFont);
        using var prepared = Prepare(resources, ["texture UI/Broken", "texture UI/Changed", "font 20 Fonts/Broken"]);

        // Handed over as raylib's own decoding gives it, so that the backend's checks name the file, once.
        Assert.True(prepared.TryTakeTexture("UI/Broken", button[..100], out var broken));
        Assert.False(Raylib.IsImageValid(broken));
        Assert.True(prepared.TakeAtlas("Fonts/Broken", 48, notAFont) is { } atlas && atlas.Glyphs == null);

        // Bytes other than the worker's are decoded afresh, and what the worker made is not offered twice.
        var changed = File.ReadAllBytes(Path.Combine(GameProcess.ResourcesFolder, "UI/Dialog.png"));
        Assert.False(prepared.TryTakeTexture("UI/Changed", changed, out _));
        Assert.False(prepared.TryTakeTexture("UI/Changed", button, out _));
    }

    private PreparedResources Prepare(string resources, IEnumerable<string> lines)
    {
        File.WriteAllLines(Path.Combine(_data, StartSet.FileName), lines);
        return new PreparedResources(StartSet.Read(_data, resources));
    }

    /// <summary>An image's size, format and a digest of its whole mipmap chain; the image is freed.</summary>
    private static string Picture(Image image)
    {
        var text = $"{image.Width}x{image.Height} {image.Mipmaps} {image.Format} {Digest(image)}";
        Raylib.UnloadImage(image);
        return text;
    }

    /// <summary>The atlas image and each glyph's metrics and place in it; the atlas is freed.</summary>
    private static string Atlas(GlyphAtlas atlas)
    {
        var text = new StringBuilder($"{atlas.Image.Width}x{atlas.Image.Height} {atlas.Image.Mipmaps} {Digest(atlas.Image)}");
        for (var i = 0; i < FontCodepoints.All.Length; i++)
        {
            var (glyph, place) = (atlas.Glyphs[i], atlas.Recs[i]);
            text.Append($" {glyph.Value}:{glyph.OffsetX},{glyph.OffsetY},{glyph.AdvanceX}@{place.X},{place.Y},{place.Width},{place.Height}");
        }
        atlas.Free();
        return text.ToString();
    }

    private static string Digest(Image image)
    {
        var length = 0;
        for (var (level, w, h) = (0, image.Width, image.Height); level < image.Mipmaps; level++, (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
        {
            length += Raylib.GetPixelDataSize(w, h, image.Format);
        }
        return Convert.ToHexString(SHA256.HashData(new ReadOnlySpan<byte>(image.Data, length)));
    }
}
