using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Engine.Input;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>A main-menu button: a press plays the menu click, calls the owner's callback, then asks for an interstitial ad.</summary>
public sealed class ButtonController : Component, IPressHandler
{
    public enum EnumButton
    {
        MenuButton1 = 0,
        MenuButton2 = 1,
        MenuButton3 = 2,
        MenuButton4 = 3,
        MenuButton5 = 4,
        MenuButton6 = 5,
    }

    public bool IsMenuButton = true;
    public EnumButton ButtonMenu;
    public Action<SceneObject>? OnActionClick;

    public void OnPress(PressEvent press)
    {
        var sounds = SoundsManager.Instance;
        if (sounds != null && IsMenuButton)
        {
            sounds.AddSound(sounds.Owner, "MENU_CLICK", 0f, 1f);
        }
        OnActionClick?.Invoke(Owner);
        Singleton<Ads.Ads>.Instance?.ShowInterstitialAds();
    }
}
