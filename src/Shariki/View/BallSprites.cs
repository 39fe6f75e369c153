using System.Globalization;
using Shariki.Board;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;

namespace Shariki.View;

/// <summary>
/// The sprites of a ball colour, one family each: the resource path is the family's prefix and the colour's number.
/// Every call makes a new sprite over the whole texture, which is shared; a missing texture gives a missing sprite.
/// </summary>
public static class BallSprites
{
    private const string BallPrefix = "UI/Game/Ball/BalloonNormal_";
    private const string ShadowPrefix = "UI/Game/Ball/Shadow_";
    private const string BonusPrefix = "UI/Game/Ball/BalloonBonus_";

    public static Sprite GetTextureBall(EnumBallColor color) => Family(BallPrefix, color);

    public static Sprite GetTextureShadow(EnumBallColor color) => Family(ShadowPrefix, color);

    /// <summary>A ball's bonus form, which nothing in play shows yet.</summary>
    public static Sprite GetTextureBonus(EnumBallColor color) => Family(BonusPrefix, color);

    private static Sprite Family(string prefix, EnumBallColor color) =>
        Resources.LoadSprite(prefix + ((int)color).ToString(CultureInfo.InvariantCulture));
}
