using System.Numerics;

namespace Shariki.Engine.Assets;

/// <summary>
/// A region of a texture, in the texture's pixels (y down); or, made by <see cref="Missing"/>, the stand-in for
/// a texture the resources lack, which draws nothing wherever it is shown.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, new Vector2(0, 0), new Vector2(texture.Width, texture.Height))
    {
    }

    public Sprite(Texture texture, Vector2 origin, Vector2 size)
    {
        Texture = texture;
        Name = texture.Name;
        Origin = origin;
        Size = size;
    }

    private Sprite(string name)
    {
        Name = name;
    }

    /// <summary>
    /// A sprite for a texture that could not be loaded. It travels wherever a sprite is kept (buttons' state
    /// sprites, ball views), so no holder of it can draw a plain box in its place.
    /// </summary>
    public static Sprite Missing(string name) => new(name);

    /// <summary>Null exactly when <see cref="IsMissing"/>.</summary>
    public Texture? Texture { get; }

    public bool IsMissing => Texture == null;

    public Vector2 Origin { get; }

    public Vector2 Size { get; }

    public string Name { get; }
}
