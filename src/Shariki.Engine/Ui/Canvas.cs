using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole window in canvas units (short side 720), centred, and
/// follows the window every frame. Trees of a higher sort order draw over lower ones.
/// </summary>
public sealed class Canvas : Component
{
    public const float ShortSide = 720f;

    public int SortOrder { get; set; }

    /// <summary>The window's size in canvas units.</summary>
    public static Vector2 ScreenSize => GameEngine.Require().CanvasSize;

    public Vector2 Size => Rect.Size;

    protected internal override void Awake() => Follow(GameEngine.Require().CanvasSize);

    internal void Follow(Vector2 size)
    {
        Rect.Size = size;
        Rect.Pivot = new Vector2(0.5f, 0.5f);
    }
}
