using System.Globalization;
using Shariki.AssetGen.Cli;
using Shariki.AssetGen.Sprites.Raster;

namespace Shariki.AssetGen.Sprites;

/// <summary>Draws the balls, their shadows, the board, the HUD pieces and the icon as PNG files under UI/ in the output root, and packs the icon for Windows.</summary>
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
        if (request.Wants(SpriteCatalogue.WindowsIcon))
        {
            WriteWindowsIcon(request.OutputRoot, log);
        }
    }

    /// <summary>The Windows executable's icon, packed from the icon's PNG files already in the output root.</summary>
    private static void WriteWindowsIcon(string root, TextWriter log)
    {
        var images = SpriteCatalogue.IconSizes
            .Where(size => size <= IcoWriter.LargestSize)
            .Select(size => (size, File.ReadAllBytes(Path.Combine(root, "UI", "Icon", size.ToString(CultureInfo.InvariantCulture) + ".png"))))
            .ToList();
        var path = Path.Combine(root, SpriteCatalogue.WindowsIcon.Replace('/', Path.DirectorySeparatorChar) + ".ico");
        using (var file = File.Create(path))
        {
            IcoWriter.Write(images, file);
        }
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SpriteCatalogue.WindowsIcon}.ico  {images.Count} images  {new FileInfo(path).Length / 1024.0:0.0} KiB"));
    }
}
