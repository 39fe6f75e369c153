using System.Globalization;
using Shariki.AssetGen.Cli;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites;

/// <summary>Draws the balls, their shadows, the board and the HUD pieces as PNG files under UI/ in the output root.</summary>
public sealed class SpriteFamily : IAssetFamily
{
    public string Verb => "sprites";

    public string Summary => "draw the balls, the board and the HUD pieces into UI/";

    public void Generate(AssetRequest request, TextWriter log)
    {
        foreach (var sprite in SpriteCatalogue.All().Where(s => request.Wants(s.Name)))
        {
            var path = Path.Combine(request.OutputRoot, sprite.Name.Replace('/', Path.DirectorySeparatorChar) + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngWriter.Write(sprite.Render(), path);
            var bytes = new FileInfo(path).Length;
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sprite.Name}.png  {sprite.Width} × {sprite.Height}  {bytes / 1024.0:0.0} KiB"));
        }
    }
}
