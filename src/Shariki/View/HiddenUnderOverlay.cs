using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>
/// Hides a screen's contents while another screen lies over it, leaving its backdrop under the
/// overlay's dimming: a button of the screen beside the overlay's panel would look like one of the overlay's own.
/// </summary>
public sealed class HiddenUnderOverlay : Component
{
    public SceneObject? Content;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        // The engine finds the topmost screen every frame for the keys; any other screen on top covers this one.
        var engine = GameEngine.Current;
        var covered = engine?.TopScreen is { } top && top != Owner.Root;
        if (Content == null || Content.ActiveSelf != covered)
        {
            return;
        }
        Content.SetActive(!covered);
        // The screen came back on top while its contents were hidden, so its first choice found no focus then.
        if (!covered && engine is { FocusedSelectable: null })
        {
            engine.FocusSelectable(FirstChoice(Content));
        }
    }

    private static Selectable? FirstChoice(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }
        if (obj.GetComponent<Selectable>() is { FocusFirst: true } first)
        {
            return first;
        }
        foreach (var child in obj.Children)
        {
            if (FirstChoice(child) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
