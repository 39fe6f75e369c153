namespace Shariki.Engine.Input;

/// <summary>The buttons of a gamepad the engine reads, named by their place, as pads of every make have them.</summary>
public enum PadButton
{
    /// <summary>The lowest face button (A on most pads, cross on others): presses, as Enter does.</summary>
    South,

    /// <summary>The right face button (B, circle): Back, as Escape is.</summary>
    East,

    /// <summary>The right one of the middle buttons (Start, Options, Menu): Back too, so it closes what Escape closes.</summary>
    Start,
    Up,
    Down,
    Left,
    Right,
}
