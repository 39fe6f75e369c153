using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites.Balls;

/// <param name="Number">The colour's number in the game (1 … 9), which names its sprites.</param>
/// <param name="Base">The body colour where the light falls straight on it.</param>
/// <param name="Sign">The relief that tells the colour by shape; none on a plain ball that carries text instead.</param>
/// <param name="SignTone">How the sign's face differs from the body: above 0 lighter, below 0 darker.</param>
/// <param name="EdgeLight">
/// A cool light round the whole edge in place of the darker outline, 0 to 1: a ball nearly as dark as the
/// board's wells would otherwise melt into them.
/// </param>
public sealed record BallColour(int Number, string Name, Rgb Base, SignShape? Sign, float SignTone, float EdgeLight = 0f);
