using Shariki.Engine.Core;

namespace Shariki.Screens;

/// <summary>The rules page over the main menu; the rules themselves are the scene's content.</summary>
public sealed class RuleController : BaseMenuController
{
    public ChecboxButton? ExitButton;

    public void OnActionClickExitMenu(SceneObject obj) => OnActionHide?.Invoke(Owner);

    protected override void Start()
    {
        if (ExitButton != null)
        {
            ExitButton.OnActionClick = OnActionClickExitMenu;
        }
    }
}
