using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>One board cell: an invisible press target that knows its column and row.</summary>
public sealed class PrefabFieldController : Component, IPressHandler
{
    public Image? MainImage;
    public Cell Cell;
    public Action<SceneObject>? OnActionClick;

    /// <summary>The cell as a grid position of floats.</summary>
    public Vector2 Position
    {
        get => Cell.ToGrid();
        set => Cell = Cell.Of(value);
    }

    public void OnPress(PressEvent press) => OnActionClick?.Invoke(Owner);
}
