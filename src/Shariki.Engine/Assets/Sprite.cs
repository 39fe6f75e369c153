using System.Numerics;

namespace Shariki.Engine.Assets;

/// <summary>A region of a texture, in the texture's pixels (y down).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, new Vector2(0, 0), new Vector2(texture.Width, texture.Height))
    {
    }

    public Sprite(Texture texture, Vector2 origin, Vector2 size)
    {
        Texture = texture;
        Origin = origin;
        Size = size;
    }

    public Texture Texture { get; }

    public Vector2 Origin { get; }

    public Vector2 Size { get; }

    public string Name => Texture.Name;
}
