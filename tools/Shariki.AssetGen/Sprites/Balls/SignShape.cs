namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>The relief on a ball that tells its colour by shape alone.</summary>
public enum SignShape
{
    Dot,
    Ring,
    Bar,
    Cross,
    Triangle,
    Diamond,
    Star,
    Square,
    TwoDots,
}
