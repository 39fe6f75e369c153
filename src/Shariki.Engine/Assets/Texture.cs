namespace Shariki.Engine.Assets;

/// <summary>A texture in the backend; shared by every sprite made from it.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, object? native)
    {
        Name = name;
        Width = width;
        Height = height;
        Native = native;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The backend's own handle.</summary>
    public object? Native { get; }
}
