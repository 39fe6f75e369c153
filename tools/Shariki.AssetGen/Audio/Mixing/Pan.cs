namespace Shariki.AssetGen.Audio.Mixing;

public static class Pan
{
    /// <summary>Equal-power gains for a position from -1 (left) to 1 (right); the centre gives 1 to each side.</summary>
    public static (double Left, double Right) Gains(double position)
    {
        var angle = (Math.Clamp(position, -1, 1) + 1) * Math.PI / 4;
        return (Math.Cos(angle) * Math.Sqrt(2), Math.Sin(angle) * Math.Sqrt(2));
    }
}
