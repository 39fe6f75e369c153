using System.Numerics;

namespace Shariki.Engine.Core;

/// <summary>
/// An object's rectangle in canvas units, y up. The local position places the pivot relative to the parent's
/// pivot; rotation (degrees, counter-clockwise) and scale act about the pivot and compose down the tree.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject _owner;

    internal RectTransform(SceneObject owner) => _owner = owner;

    public Vector2 LocalPosition { get; set => SceneObject.Change(ref field, value, _owner); }

    public float LocalRotation { get; set => SceneObject.Change(ref field, value, _owner); }

    public Vector2 LocalScale { get; set => SceneObject.Change(ref field, value, _owner); } = Vector2.One;

    public Vector2 Size { get; set => SceneObject.Change(ref field, value, _owner); } = new(100, 100);

    /// <summary>(0, 0) is the bottom-left corner, (0.5, 0.5) the centre, (0, 1) the top-left corner.</summary>
    public Vector2 Pivot { get; set => SceneObject.Change(ref field, value, _owner); } = new(0.5f, 0.5f);

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var min = -Pivot * Size;
            return (min, min + Size);
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale)
        * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Local units to canvas units, through every ancestor.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = _owner.Parent; p != null; p = p.Parent)
            {
                m *= p.Rect.LocalMatrix;
            }
            return m;
        }
    }

    /// <summary>The pivot's position in canvas units.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>The rectangle's centre in canvas units.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var (min, max) = LocalBounds;
            return Vector2.Transform((min + max) * 0.5f, WorldMatrix);
        }
    }

    public bool Contains(Vector2 local)
    {
        var (min, max) = LocalBounds;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
