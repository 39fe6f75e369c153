using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.View;

/// <summary>
/// A panel that closes up while one of its rows is hidden: what stands above the row moves down and what stands
/// below it moves up by half of <see cref="Room"/> each, and the panel loses that height, so it stays centred
/// with no empty band where the row would be.
/// </summary>
public sealed class CollapsibleRow : Component
{
    public SceneObject? Row;

    /// <summary>The height the row takes with its spacing, in the panel's units.</summary>
    public float Room;

    private readonly Dictionary<SceneObject, Vector2> _placed = new();
    private Vector2 _size;
    private bool? _collapsed;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Row == null || _collapsed == !Row.ActiveSelf)
        {
            return;
        }
        if (_collapsed == null)
        {
            _size = Rect.Size;
            foreach (var child in Owner.Children.Where(c => c != Row))
            {
                _placed[child] = child.Rect.LocalPosition;
            }
        }
        var collapsed = !Row.ActiveSelf;
        _collapsed = collapsed;
        var half = collapsed ? Room / 2 : 0f;
        Rect.Size = _size - new Vector2(0, 2 * half);
        var rowAt = Row.Rect.LocalPosition.Y;
        foreach (var (child, at) in _placed)
        {
            child.Rect.LocalPosition = at + new Vector2(0, at.Y > rowAt ? -half : half);
        }
    }
}
