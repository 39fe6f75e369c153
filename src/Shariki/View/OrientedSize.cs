using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.View;

/// <summary>Gives an object one size in landscape and another in portrait.</summary>
public sealed class OrientedSize : Component
{
    public Vector2 Landscape;
    public Vector2 Portrait;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow() =>
        Rect.Size = Orientation.OfScreen() == PositionGUI.Vertical ? Portrait : Landscape;
}
