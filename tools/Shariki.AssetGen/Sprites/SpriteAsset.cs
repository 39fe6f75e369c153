using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites;

/// <param name="Name">The resource path without extension, as the game loads it (for example "UI/Game/Ring").</param>
public sealed record SpriteAsset(string Name, int Width, int Height, Shader Shader)
{
    public Canvas Render() => Supersampler.Render(Width, Height, Shader);
}
