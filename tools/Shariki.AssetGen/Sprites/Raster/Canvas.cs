namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>A float image with premultiplied alpha; turned into straight 8-bit RGBA only when written.</summary>
public sealed class Canvas
{
    private readonly Rgba[] _pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>
    /// Straight (not premultiplied) RGBA bytes, as PNG stores them. Fully transparent pixels take the colour of
    /// their nearest visible neighbours (see <see cref="EdgeBleed"/>).
    /// </summary>
    public byte[] ToStraightRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            var alpha = ToByte(p.A);
            var o = i * 4;
            bytes[o + 3] = alpha;
            if (alpha == 0)
            {
                continue;
            }

            // Divide by the alpha that will be stored, so a decoder multiplying back gets the premultiplied colour.
            var a = alpha / 255f;
            bytes[o] = ToByte(p.R / a);
            bytes[o + 1] = ToByte(p.G / a);
            bytes[o + 2] = ToByte(p.B / a);
        }

        EdgeBleed.Fill(bytes, Width, Height);
        return bytes;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
