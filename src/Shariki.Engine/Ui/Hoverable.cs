using Shariki.Engine.Core;

namespace Shariki.Engine.Ui;

/// <summary>
/// Shows how the pointer stands to a pressable object: <see cref="HoverLook"/> while the pointer rests on it and no
/// press is held, <see cref="PressLook"/> while a press that began on it is held over it. A press dragged off shows
/// neither, and no other object lights up while it is held. The engine sets them as the pointer moves, so a still
/// pointer changes nothing on the screen.
/// </summary>
public sealed class Hoverable : Component
{
    public SceneObject? HoverLook { get; set; }

    public SceneObject? PressLook { get; set; }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        HoverLook?.SetActive(false);
        PressLook?.SetActive(false);
    }

    internal void Show(bool hovered, bool pressed)
    {
        if (hovered == IsHovered && pressed == IsPressed)
        {
            return;
        }
        (IsHovered, IsPressed) = (hovered, pressed);
        HoverLook?.SetActive(hovered);
        PressLook?.SetActive(pressed);
    }
}
