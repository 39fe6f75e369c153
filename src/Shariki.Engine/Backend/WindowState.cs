namespace Shariki.Engine.Backend;

/// <summary>Where the window stood, in desktop pixels, while it was last windowed, and whether it was full screen.</summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool FullScreen);
