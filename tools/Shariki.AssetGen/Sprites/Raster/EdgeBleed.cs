namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// The game draws sprites with straight alpha through mipmaps and bilinear filtering, which average colour
/// without regard to alpha. Black behind a sprite's edge would then darken the edge into a halo, so every
/// fully transparent pixel is given the colour of the visible pixels nearest to it, ring by ring outwards.
/// </summary>
public static class EdgeBleed
{
    public static void Fill(byte[] rgba, int width, int height)
    {
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = rgba[i * 4 + 3] != 0;
        }

        var filled = new List<(int Index, byte R, byte G, byte B)>();
        while (true)
        {
            filled.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (!known[y * width + x] && NeighbourAverage(rgba, known, width, height, x, y) is { } colour)
                    {
                        filled.Add((y * width + x, colour.R, colour.G, colour.B));
                    }
                }
            }

            if (filled.Count == 0)
            {
                return;
            }

            // Colours of one ring are all taken before any is marked known, so the fill does not run ahead along a row.
            foreach (var (index, r, g, b) in filled)
            {
                rgba[index * 4] = r;
                rgba[index * 4 + 1] = g;
                rgba[index * 4 + 2] = b;
                known[index] = true;
            }
        }
    }

    private static (byte R, byte G, byte B)? NeighbourAverage(byte[] rgba, bool[] known, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var n = ny * width + nx;
                if (known[n])
                {
                    r += rgba[n * 4];
                    g += rgba[n * 4 + 1];
                    b += rgba[n * 4 + 2];
                    count++;
                }
            }
        }

        return count == 0 ? null : ((byte)((r + count / 2) / count), (byte)((g + count / 2) / count), (byte)((b + count / 2) / count));
    }
}
