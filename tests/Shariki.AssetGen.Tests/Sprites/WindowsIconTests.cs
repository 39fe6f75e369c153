/*
 * Takes shariki.ico apart and compares its images byte for byte with the separate PNG files.
 * Entries parses the directory and checks the layout for both tests. One test runs the generator
 * into a temporary folder; the other reads the committed resources and so notices an icon file out
 * of step with its PNGs.
 */
using System.Buffers.Binary;
using System.Globalization;
using Shariki.AssetGen.Cli;
using Shariki.AssetGen.Sprites;

namespace Shariki.AssetGen.Tests.Sprites;

public sealed class WindowsIconTests
{
    [Fact]
    public void TheIconFileHoldsEachIconImageUpTo256PixelsAsItsOwnPng()
    {
        var root = Path.Combine(Path.GetTempPath(), $"shariki-icon-{Guid.NewGuid():N}");
        try
        {
            // The single images are requested along with the icon file, because the comparison
            // below reads both from disk.
            var only = SpriteCatalogue.IconSizes.Select(s => "UI/Icon/" + s.ToString(CultureInfo.InvariantCulture)).Append(SpriteCatalogue.WindowsIcon).ToHashSet();
            new SpriteFamily().Generate(new AssetRequest(root, only), TextWriter.Null);

            var entries = Entries(File.ReadAllBytes(Path.Combine(root, "UI", "Icon", "shariki.ico")));
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], entries.Select(e => e.Size));
            foreach (var (size, png) in entries)
            {
                Assert.Equal(File.ReadAllBytes(Path.Combine(root, "UI", "Icon", $"{size}.png")), png);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheCommittedIconFileIsPackedFromTheCommittedIconImages()
    {
        var icons = Path.Combine(CommittedResources.Folder(), "UI", "Icon");
        foreach (var (size, png) in Entries(File.ReadAllBytes(Path.Combine(icons, "shariki.ico"))))
        {
            Assert.True(File.ReadAllBytes(Path.Combine(icons, $"{size}.png")).AsSpan().SequenceEqual(png),
                $"shariki.ico's {size} px image is not {size}.png: run the sprite generator for {SpriteCatalogue.WindowsIcon} again");
        }
    }

    /// <summary>Each entry's side (a 0 byte meaning 256) and the bytes it points at, checked to lie end to end after the directory.</summary>
    private static List<(int Size, byte[] Png)> Entries(byte[] ico)
    {
        // A reserved 0, then type 1, which marks an icon.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // Images start after a 6 byte header and 16 bytes an entry: 6 + 16 * 7 = 118 for seven.
        var next = 6 + 16 * count;
        var entries = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width and height bytes must agree, so one number can stand for the size.
            Assert.Equal(entry[0], entry[1]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // The stored offset must equal the end of the previous image, so a gap, an overlap or
            // another order fails.
            Assert.Equal(next, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]));
            entries.Add((entry[0] == 0 ? 256 : entry[0], ico.AsSpan(next, length).ToArray()));
            next += length;
        }
        // Nothing may follow the last image.
        Assert.Equal(ico.Length, next);
        return entries;
    }
}
