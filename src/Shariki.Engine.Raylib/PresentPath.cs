namespace Shariki.Engine.Raylib;

/// <summary>How a drawn frame reaches the window.</summary>
internal enum PresentPath
{
    /// <summary>The back buffer is never swapped; the changed rectangles of it are copied onto the window.</summary>
    Copy,

    /// <summary>Frames are composed in a render target that keeps the picture, and presented whole by a swap.</summary>
    Target,

    /// <summary>A plain double-buffered swap with vsync, each presented frame painted whole.</summary>
    Swap,
}
