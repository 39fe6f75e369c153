using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>
/// The soft drop shadow under a ball: an ellipse wider than tall, cast down and to the right, dark with a hint
/// of the ball's colour. Its alpha reaches 0 well inside the sprite, so stretching it never shows a border.
/// </summary>
public sealed class ShadowPainter(BallColour colour, int size)
{
    private const float Peak = 0.9f;
    private static readonly Rgb Dark = Rgb.FromHex("#0B0F1C");

    private readonly float _centreX = size * 0.57f;
    private readonly float _centreY = size * 0.58f;
    private readonly float _halfWidth = size * 0.385f;
    private readonly float _halfHeight = size * 0.315f;
    private readonly Rgb _tint = Rgb.Lerp(Dark, colour.Base * 0.5f, 0.2f);

    public Rgba Shade(float x, float y)
    {
        var dx = (x - _centreX) / _halfWidth;
        var dy = (y - _centreY) / _halfHeight;
        var reach = MathF.Sqrt(dx * dx + dy * dy);
        return Rgba.FromStraight(_tint, Peak * MathF.Pow(Ramp.Falloff(reach), 0.8f));
    }
}
