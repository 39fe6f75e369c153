using System.Numerics;

namespace Shariki.Engine.Drawing;

/// <summary>A rectangle of the window in pixels, y down: where the canvas is drawn.</summary>
public readonly record struct Viewport(Vector2 TopLeft, Vector2 Size)
{
    public Vector2 Centre => TopLeft + Size * 0.5f;

    public bool Contains(Vector2 pixels) =>
        pixels.X >= TopLeft.X && pixels.Y >= TopLeft.Y && pixels.X < TopLeft.X + Size.X && pixels.Y < TopLeft.Y + Size.Y;
}
