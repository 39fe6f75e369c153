using System.Globalization;
using Shariki.AssetGen.Sprites.Balls;
using Shariki.AssetGen.Sprites.Hud;
using Shariki.AssetGen.Sprites.Icon;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites;

/// <summary>
/// Every sprite the game loads, with its size in pixels. Balls and HUD pieces are made at twice their size in
/// canvas units (a 76-unit ball is 152 px) so they stay crisp on large windows.
/// </summary>
public static class SpriteCatalogue
{
    public const int BallSize = 152;
    public const int ShadowSize = 240;

    /// <summary>The icon's sizes: those a desktop's icon themes ask for, 16 to 512 px; each is drawn at its own size, not scaled.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon's sizes up to 256 px in one file, which the Windows executable carries.</summary>
    public const string WindowsIcon = "UI/Icon/shariki";

    public static IEnumerable<SpriteAsset> All()
    {
        foreach (var colour in BallPalette.All)
        {
            var n = colour.Number.ToString(CultureInfo.InvariantCulture);
            yield return new SpriteAsset("UI/Game/Ball/BalloonNormal_" + n, BallSize, BallSize, new BallPainter(colour, BallSize, bonus: false).Shade);
            yield return new SpriteAsset("UI/Game/Ball/Shadow_" + n, ShadowSize, ShadowSize, new ShadowPainter(colour, ShadowSize).Shade);
            yield return new SpriteAsset("UI/Game/Ball/BalloonBonus_" + n, BallSize, BallSize, new BallPainter(colour, BallSize, bonus: true).Shade);
        }

        yield return new SpriteAsset("UI/Game/Board", 1024, 1024, new BoardPainter(1024).Shade);
        yield return new SpriteAsset("UI/Game/EdgeShadow", 32, 256, new EdgeShadowPainter(32, 256).Shade);
        yield return new SpriteAsset("UI/Game/PanelScores", 268, 632, new PanelPainter(268, 632).Shade);
        yield return new SpriteAsset("UI/Game/PanelNext", 268, 600, new PanelPainter(268, 600).Shade);
        yield return new SpriteAsset("UI/Game/Ring", 192, 192, new RingPainter(192, track: false).Shade);
        yield return new SpriteAsset("UI/Game/RingTrack", 192, 192, new RingPainter(192, track: true).Shade);
        yield return new SpriteAsset("UI/Game/Cursor", 152, 152, new CursorPainter(152).Shade);
        yield return new SpriteAsset("UI/Game/CellMark", 152, 152, new CellMarkPainter(152).Shade);
        yield return new SpriteAsset("UI/Game/Glow", 256, 256, new GlowPainter(256).Shade);
        yield return new SpriteAsset("UI/Dialog", 920, 680, new PanelPainter(920, 680).Shade);
        yield return new SpriteAsset("UI/Button", 520, 140, new ButtonPainter(520, 140).Shade);
        yield return new SpriteAsset("UI/CheckOff", 128, 128, new CheckPainter(128, check: false).Shade);
        yield return new SpriteAsset("UI/CheckOn", 128, 128, new CheckPainter(128, check: true).Shade);
        // White, tinted by the record table for each place; 448 px holds its largest ball crisply.
        var plain = new BallColour(0, "Plain", Rgb.White, null, 0f);
        yield return new SpriteAsset("UI/RecordBall", 448, 448, new BallPainter(plain, 448, bonus: false).Shade);
        foreach (var size in IconSizes)
        {
            yield return new SpriteAsset("UI/Icon/" + size.ToString(CultureInfo.InvariantCulture), size, size, new IconPainter(size).Shade);
        }
    }
}
