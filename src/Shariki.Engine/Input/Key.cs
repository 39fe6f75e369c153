namespace Shariki.Engine.Input;

public enum Key
{
    /// <summary>The device Back key; Escape on the desktop.</summary>
    Back,

    /// <summary>A phone's Home key; never fires on the desktop.</summary>
    Home,

    /// <summary>A phone's Menu key; never fires on the desktop.</summary>
    Menu,
    Enter,
    Space,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    FullScreen,

    /// <summary>Moves the keyboard focus to the next button; with Shift held, to the previous one.</summary>
    Tab,
    Shift,
}
