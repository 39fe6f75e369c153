using Shariki.Engine.Drawing;

namespace Shariki.Engine.Assets;

/// <summary>A texture in the backend; shared by every sprite made from it.</summary>
public sealed class Texture
{
    /// <param name="visible">The texels that are not fully transparent, image rows from the top; null for all of them.</param>
    public Texture(string name, int width, int height, object? native, PixelRect? visible = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Native = native;
        Visible = visible ?? new PixelRect(0, 0, width, height);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The box of the texels with any alpha: a soft shadow fills half its sprite, and the window is only repainted
    /// where a sprite can show.
    /// </summary>
    public PixelRect Visible { get; }

    /// <summary>The backend's own handle.</summary>
    public object? Native { get; }
}
