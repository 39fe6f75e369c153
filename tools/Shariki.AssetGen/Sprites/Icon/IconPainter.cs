using Shariki.AssetGen.Sprites.Balls;
using Shariki.AssetGen.Sprites.Hud;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Icon;

/// <summary>
/// The game's icon: one glossy red ball with its shadow on a rounded tile of the board's night blue. The ball
/// fills most of the tile and carries no sign, so at 16 px it still reads as a lit ball and not as a blot.
/// </summary>
public sealed class IconPainter
{
    private static readonly BallColour Ball = BallPalette.All.Single(c => c.Name == "Red") with { Sign = null, SignTone = 0f };
    private static readonly Rgb Top = Rgb.Lerp(UiPalette.Panel, UiPalette.Edge, 0.35f);
    private static readonly Rgb Bottom = UiPalette.Well;

    private readonly int _size;
    private readonly float _corner;
    private readonly float _border;
    private readonly BallPainter _ball;
    private readonly ShadowPainter _shadow;
    private readonly float _ballAt;
    private readonly float _shadowAt;

    public IconPainter(int size)
    {
        _size = size;
        _corner = size * 0.22f;
        // A hairline at least one pixel wide, so the tile's edge stays seen on a dark panel at the smallest size.
        _border = MathF.Max(1f, size / 48f);
        var diameter = size * 0.74f;
        var ballSprite = (int)MathF.Round(diameter + 2 * BallPainter.Margin);
        _ball = new BallPainter(Ball, ballSprite, bonus: false);
        _ballAt = size * 0.48f - ballSprite / 2f;
        // The shadow sprite is about 1.58 ball diameters wide, as the board's is, with the same offset.
        var shadowSprite = (int)MathF.Round(diameter * 120f / 76f);
        _shadow = new ShadowPainter(Ball, shadowSprite);
        _shadowAt = size * 0.48f - shadowSprite / 2f;
    }

    public Rgba Shade(float x, float y)
    {
        var half = _size / 2f;
        var d = Shape.RoundedBox(x - half, y - half, half - 0.5f, half - 0.5f, _corner);
        var coverage = Ramp.Coverage(d);
        if (coverage <= 0f)
        {
            return Rgba.Clear;
        }

        var tile = Rgb.Lerp(Top, Bottom, Ramp.Smoothstep(0f, _size, y));
        tile = Rgb.Lerp(tile, UiPalette.Edge, 1f - Ramp.Coverage(d + _border));
        var picture = Rgba.Opaque(tile);
        picture = _shadow.Shade(x - _shadowAt, y - _shadowAt).Over(picture);
        picture = _ball.Shade(x - _ballAt, y - _ballAt).Over(picture);
        return picture * coverage;
    }
}
