using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Drawing;

public enum DrawKind
{
    /// <summary>Textured triangles from the list's vertices (a null texture is plain colour).</summary>
    Triangles,
    Text,
}

/// <summary>One thing to draw, in window pixels (y down).</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public SceneObject Source;
    public Color Color;
    public Texture? Texture;
    public int FirstVertex;
    public int VertexCount;
    public Font? Font;
    public string? Text;

    /// <summary>Top-left of the text's first line.</summary>
    public Vector2 Position;
    public float FontSize;

    /// <summary>A text line's width and height in pixels, before rotation.</summary>
    public Vector2 Size;

    /// <summary>Degrees, clockwise on the screen.</summary>
    public float Rotation;

    /// <summary>Drawn over the letterbox bars too, not only over the canvas.</summary>
    public bool ReachesBars;

    /// <summary>Made by a still object (<see cref="DrawList.StillCount"/>).</summary>
    internal bool Still;
}

/// <param name="Coverage">
/// The share of the command's alpha at this corner: 1 inside a shape, falling to 0 across an edge drawn soft
/// because the window is not multisampled.
/// </param>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, float Coverage = 1f);
