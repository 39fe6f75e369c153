using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>
/// A two-state press button drawn with one of two sprites: a check box, or a plain push button when both
/// sprites look alike. Every press plays the menu click, flips the state and then calls the callback, which
/// so reads the new state. Setting the state from code is silent.
/// </summary>
public sealed class ChecboxButton : Component, IPressHandler
{
    public Image? ImageChekbox;
    public Sprite?[] sprites = new Sprite?[2];
    public Action<SceneObject>? OnActionClick;

    private bool _activeButton;

    public bool ActiveButton
    {
        get => _activeButton;
        set
        {
            _activeButton = value;
            if (ImageChekbox == null)
            {
                return;
            }
            ImageChekbox.Sprite = sprites.Length > (value ? 1 : 0) ? sprites[value ? 1 : 0] : null;
            if (ImageChekbox.Sprite == null)
            {
                ImageChekbox.Color = new Color(255, 255, 255, 0);
            }
        }
    }

    public void SetStateButton(bool press) => ActiveButton = press;

    public void OnPress(PressEvent press)
    {
        var sounds = SoundsManager.Instance;
        sounds?.AddSound(sounds.Owner, SoundIds.MenuClick, 0f, 1f);
        ActiveButton = !ActiveButton;
        OnActionClick?.Invoke(Owner);
    }
}
