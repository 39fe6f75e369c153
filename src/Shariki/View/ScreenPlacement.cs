using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>
/// Keeps a top-level object at a point of the window (0, 0 bottom-left to 1, 1 top-right) with an offset and
/// a scale chosen by the window's orientation, so a screen re-lays itself within the frame it is turned in.
/// </summary>
public sealed class ScreenPlacement : Component
{
    public Vector2 Point = new(0.5f, 0.5f);
    public Vector2 LandscapeOffset;
    public Vector2 PortraitOffset;
    public float LandscapeScale = 1f;
    public float PortraitScale = 1f;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var size = Canvas.ScreenSize;
        var portrait = Orientation.OfScreen() == PositionGUI.Vertical;
        Rect.LocalPosition = (Point - new Vector2(0.5f, 0.5f)) * size + (portrait ? PortraitOffset : LandscapeOffset);
        var scale = portrait ? PortraitScale : LandscapeScale;
        Rect.LocalScale = new Vector2(scale, scale);
    }
}
