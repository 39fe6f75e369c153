using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Hud;

/// <summary>The night-blue colours the board and panels share with the game's own palette.</summary>
public static class UiPalette
{
    public static readonly Rgb Panel = Rgb.FromHex("#28314F");
    public static readonly Rgb Well = Rgb.FromHex("#1E253D");
    public static readonly Rgb Edge = Rgb.FromHex("#3A4570");
    public static readonly Rgb Shadow = Rgb.FromHex("#0B0F1C");
}
