using Shariki.Engine.Core;

namespace Shariki.Screens;

/// <summary>The base of every overlay panel: the callback by which the panel asks its holder to close it.</summary>
public class BaseMenuController : Component
{
    public Action<SceneObject>? OnActionHide;
}
