using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Screens;

/// <summary>
/// The Back key as one screen reads it, every frame: held while that screen has the keys, and spent while a Back
/// that went down for a screen above it is still held, so the press that closed that screen does not go on to
/// act on this one once it is on top again.
/// </summary>
public sealed class ScreenBack
{
    private bool _spent;

    public bool IsHeld(SceneObject screen)
    {
        var back = Input.GetKey(Key.Back);
        _spent = back && (_spent || !Input.ReachesScreenOf(screen));
        return back && !_spent;
    }
}
