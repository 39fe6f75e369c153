using Shariki.Engine.Core;

namespace Shariki.Engine.Ui;

/// <summary>
/// Makes a pressable object reachable from the keyboard. On the topmost screen, Tab or an arrow key moves the
/// focus from one selectable to the next in drawing order (Shift+Tab, Left and Up go back), and Enter or
/// Space presses the focused one through the same path as a pointer press on its centre.
/// </summary>
public sealed class Selectable : Component
{
    /// <summary>Shown exactly while this selectable has the focus.</summary>
    public SceneObject? Highlight { get; set; }

    /// <summary>Takes the focus when its screen comes on top and nothing there has it.</summary>
    public bool FocusFirst { get; set; }

    public bool IsFocused => ReferenceEquals(GameEngine.Current?.FocusedSelectable, this);

    protected internal override void Awake() => Highlight?.SetActive(false);
}
