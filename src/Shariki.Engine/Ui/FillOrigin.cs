/*
 * Picks the edge midpoint where an Image's radial sweep starts: Top is 90°, Right 0°.
 */
namespace Shariki.Engine.Ui;

public enum FillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}
