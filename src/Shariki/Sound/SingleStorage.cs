using Shariki.Engine.Core;


namespace Shariki.Sound;

/// <summary>Reads text resources for the catalogues.</summary>
public static class SingleStorage
{
    /// <returns>A reader over the whole text of the resource, or null when there is no such text asset.</returns>
    public static TextReader? GetPathToFile(string nameFile)
    {
        var asset = Resources.LoadText(nameFile);
        return asset == null ? null : new StringReader(asset.Text);
    }
}
