using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Ui;

/// <summary>Something drawn in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>Takes pointer presses (even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Paints the letterbox bars as well as the canvas: a veil that dims the whole window. Presses on the bars
    /// still reach nothing.
    /// </summary>
    public bool ReachesBars { get; set => Change(ref field, value); }

    /// <param name="toPixels">Local units to window pixels.</param>
    internal abstract void Emit(DrawList list, in Matrix3x2 toPixels, float pixelsPerUnit);
}
