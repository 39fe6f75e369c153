namespace Shariki.View;

/// <summary>A screen's orientation: vertical when it is at least as tall as it is wide.</summary>
public enum PositionGUI
{
    Horizontal = 0,
    Vertical = 1,
}
