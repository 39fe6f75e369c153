using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.State;
using Shariki.View;

namespace Shariki.Screens;

/// <summary>
/// The statistics page over the main menu: shows the figures in the layout of the window's shape, closes on «Назад»,
/// and asks before it resets them.
/// </summary>
public sealed class StatisticsController : BaseMenuController
{
    public StatisticsView? LandscapeView;
    public StatisticsView? PortraitView;

    private int _shownVersion = -1;

    public void OnActionClickExitButton(SceneObject obj) => OnActionHide?.Invoke(Owner);

    public void OnActionClickResetButton(SceneObject obj) => SceneManager.LoadScene(SceneNames.StatisticsReset, LoadSceneMode.Additive);

    protected override void Start()
    {
        foreach (var view in new[] { LandscapeView, PortraitView })
        {
            if (view?.ExitButton != null)
            {
                view.ExitButton.OnActionClick = OnActionClickExitButton;
            }
            if (view?.ResetButton != null)
            {
                view.ResetButton.OnActionClick = OnActionClickResetButton;
            }
        }
        Follow();
    }

    protected override void Update() => Follow();

    // Shown anew only when the figures changed (a reset over the page): the page is drawn once and then stands still.
    private void Follow()
    {
        var portrait = Orientation.OfScreen() == PositionGUI.Vertical;
        LandscapeView?.Owner.SetActive(!portrait);
        PortraitView?.Owner.SetActive(portrait);
        var store = GameStats.Store;
        if (store.Version == _shownVersion)
        {
            return;
        }
        _shownVersion = store.Version;
        LandscapeView?.Show(store.Figures);
        PortraitView?.Show(store.Figures);
    }
}
