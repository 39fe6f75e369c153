namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>
/// Renders a shader on a grid four times finer than the output and box-filters each 4 × 4 block into one
/// pixel. The fine grid is walked block by block instead of being stored, so the 1024² board never needs a
/// 4096² buffer; the result is the same as drawing large and scaling down.
/// </summary>
public static class Supersampler
{
    public const int Factor = 4;

    /// <summary>One fine sample, in output pixels.</summary>
    public const float SampleSize = 1f / Factor;

    public static Canvas Render(int width, int height, Shader shader)
    {
        var canvas = new Canvas(width, height);
        const float Weight = 1f / (Factor * Factor);
        // Rows are independent and each pixel is summed in a fixed order, so threads never change the result.
        Parallel.For(0, height, py =>
        {
            for (var px = 0; px < width; px++)
            {
                var sum = Rgba.Clear;
                for (var sy = 0; sy < Factor; sy++)
                {
                    var y = py + (sy + 0.5f) * SampleSize;
                    for (var sx = 0; sx < Factor; sx++)
                    {
                        sum += shader(px + (sx + 0.5f) * SampleSize, y);
                    }
                }

                canvas[px, py] = sum * Weight;
            }
        });
        return canvas;
    }
}
