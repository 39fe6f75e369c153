using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>One board cell: an invisible press target that knows its column and row.</summary>
public sealed class PrefabFieldController : Component, IPressHandler
{
    public Image? MainImage;
    public Vector2 Position;
    public Action<SceneObject>? OnActionClick;

    public void OnPress(PressEvent press) => OnActionClick?.Invoke(Owner);
}
