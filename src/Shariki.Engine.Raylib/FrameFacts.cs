namespace Shariki.Engine.Raylib;

/// <summary>What decides how much of a frame reaches the window: the frame's changes, the window's events, the presenter's state.</summary>
/// <param name="FullRedraw">The engine drew the whole window anew (first frame, a resize, tracking off).</param>
/// <param name="Refresh">The engine's safety asks for the whole picture to be shown again.</param>
/// <param name="AnyChanged">The frame changed some rectangles.</param>
/// <param name="WindowEvent">The window was refocused, restored, resized, or changed mode: what it shows may be gone.</param>
/// <param name="ScreenshotAsked">A screenshot of the whole frame is waiting.</param>
/// <param name="Owed">The presenter showed something else since (a swap at a new size) and owes the window a whole picture.</param>
/// <param name="Holds">The presenter still holds the last picture, at this size, to paint the changed rectangles over.</param>
/// <param name="WindowEmpty">The window has no pixels (minimised).</param>
internal readonly record struct FrameFacts(
    bool FullRedraw, bool Refresh, bool AnyChanged, bool WindowEvent, bool ScreenshotAsked, bool Owed, bool Holds, bool WindowEmpty)
{
    /// <summary>
    /// Every frame presented is whole and stays shown until the window system says it is gone (an expose, a map):
    /// so a plain swap whose exposes are seen. The safety has nothing to mend there. What the window shows is the
    /// front buffer, which the X server or the compositor holds, not a back buffer the driver may lose; what can
    /// undo it comes as a window event, which repaints the whole window all the same.
    /// </summary>
    public bool Lasting { get; init; }

    public FrameScope Scope =>
        WindowEmpty ? FrameScope.Nothing
        // What the window shows may not be what the engine believes it shows: painted over, lost by the driver, of another size.
        : FullRedraw || (Refresh && !Lasting) || WindowEvent || ScreenshotAsked || Owed ? FrameScope.Whole
        : !AnyChanged ? FrameScope.Nothing
        : Holds ? FrameScope.Parts
        : FrameScope.Whole;
}
