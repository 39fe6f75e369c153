using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.View;

/// <summary>Puts an object at one local position in landscape and another in portrait.</summary>
public sealed class OrientedPosition : Component
{
    public Vector2 Landscape;
    public Vector2 Portrait;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow() =>
        Rect.LocalPosition = Orientation.OfScreen() == PositionGUI.Vertical ? Portrait : Landscape;
}
