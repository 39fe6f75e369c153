/*
 * Turns raw RGBA rows into the bytes PngWriter compresses: each row becomes one filter-type byte
 * followed by its filtered bytes. Apply runs Filter for all five types on a row and keeps the
 * lowest score. Predictions read the unfiltered input, not the output, so one row's choice does
 * not affect the next.
 */
namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// PNG's per-row prediction filters. Each row gets the filter whose output has the smallest sum of absolute
/// (signed) bytes, the usual heuristic; smooth gradients then compress to a fraction of their raw size.
/// </summary>
public static class ScanlineFilter
{
    private const int BytesPerPixel = 4;

    public static byte[] Apply(byte[] rgba, int width, int height)
    {
        var stride = width * BytesPerPixel;
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        var nothingAbove = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            ReadOnlySpan<byte> above = y == 0 ? nothingAbove : rgba.AsSpan((y - 1) * stride, stride);
            var bestType = 0;
            var bestScore = long.MaxValue;
            for (var type = 0; type <= 4; type++)
            {
                var score = Filter(type, row, above, candidate);
                // A tie keeps the lower type. The next type overwrites candidate, so the leader is
                // copied out at once.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }

            output[y * (stride + 1)] = (byte)bestType;
            best.CopyTo(output, y * (stride + 1) + 1);
        }

        return output;
    }

    private static long Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] output)
    {
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // Wraps modulo 256, so a decoder adding the prediction back gets the exact byte: 3 - 5
            // is stored as 254 and scores 2.
            var value = (byte)(row[i] - predicted);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft; ties must go left, up, upLeft, as
    /// decoders repeat the choice. For 10, 20, 12 the estimate is 18, so up wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var p = left + up - upLeft;
        var pa = Math.Abs(p - left);
        var pb = Math.Abs(p - up);
        var pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }
}
