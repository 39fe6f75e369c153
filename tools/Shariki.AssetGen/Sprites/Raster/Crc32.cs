/*
 * Folds bytes into a checksum one at a time through a 256-entry table built once, at type
 * initialisation.
 */
namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>The CRC-32 PNG puts after every chunk (reflected polynomial 0xEDB88320, as in zlib).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>
    /// The inversion on entry undoes the one on exit, so passing an earlier result continues it:
    /// PngWriter checksums the type, then the data, as one run.
    /// </summary>
    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0u)
    {
        crc = ~crc;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256u; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1u) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
