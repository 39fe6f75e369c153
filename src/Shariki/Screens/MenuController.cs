using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.View;

namespace Shariki.Screens;

/// <summary>
/// The holder of an overlay over the main menu: shows the background of the orientation, closes the overlay
/// when its panel asks or the Back key is held, and quits on the Home or Menu key.
/// </summary>
public sealed class MenuController : Component
{
    public SceneObject? VerticalBackground;
    public SceneObject? HorizontalBackground;
    public BaseMenuController? BaseMenuController;

    private PositionGUI _orentation;

    private readonly ScreenBack _back = new();

    public PositionGUI GetOrentation() => Orientation.OfScreen();

    public void SetChecngeOrentation()
    {
        VerticalBackground?.SetActive(_orentation == PositionGUI.Vertical);
        HorizontalBackground?.SetActive(_orentation == PositionGUI.Horizontal);
    }

    public void OnActionHideMenu(SceneObject go)
    {
        if (go == null)
        {
            return;
        }
        go.SetActive(false);
        Owner.Destroy();
    }

    protected override void Awake()
    {
        _orentation = GetOrentation();
        SetChecngeOrentation();
        if (BaseMenuController != null)
        {
            BaseMenuController.OnActionHide = OnActionHideMenu;
        }
    }

    protected override void Update()
    {
        var orientation = GetOrentation();
        if (orientation != _orentation)
        {
            _orentation = orientation;
            SetChecngeOrentation();
        }
        // A Back that closed the consent dialog above is not a second Back for this overlay, however long it is held.
        if (_back.IsHeld(Owner) && BaseMenuController != null)
        {
            OnActionHideMenu(BaseMenuController.Owner);
        }
        if (Input.GetKey(Key.Home) || Input.GetKey(Key.Menu))
        {
            App.Quit();
        }
    }
}
