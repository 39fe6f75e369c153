using System.Numerics;

namespace Shariki.Engine.Input;

/// <summary>The primary pointer button went down (or came up) at a place in the window, in pixels, y down.</summary>
public readonly record struct PointerButton(Vector2 Position, bool Down);
