namespace Shariki.Engine.Raylib;

/// <summary>What of a frame is painted and presented.</summary>
internal enum FrameScope
{
    /// <summary>The window already shows this frame: nothing is drawn and nothing presented.</summary>
    Nothing,

    /// <summary>Only the frame's changed rectangles are painted over the picture kept from the frames before.</summary>
    Parts,

    /// <summary>The whole window is painted from the draw list and presented.</summary>
    Whole,
}
