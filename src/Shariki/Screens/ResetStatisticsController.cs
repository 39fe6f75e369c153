/*
 * Start wires whichever buttons are set; both handlers end by invoking OnActionHide with this
 * object, and only the reset handler clears the statistics before that.
 */
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>The question over the statistics page before every figure is forgotten; only «Сбросить» forgets them.</summary>
public sealed class ResetStatisticsController : BaseMenuController
{
    public ChecboxButton? ButtonReset;
    public ChecboxButton? ButtonCancel;

    public void OnActionClickReset(SceneObject obj)
    {
        // The statistics page needs no notice from here: it compares the store's version every
        // frame and redraws when that has changed.
        GameStats.Reset();
        OnActionHide?.Invoke(Owner);
    }

    public void OnActionClickCancel(SceneObject obj) => OnActionHide?.Invoke(Owner);

    protected override void Start()
    {
        if (ButtonReset != null)
        {
            ButtonReset.OnActionClick = OnActionClickReset;
        }
        if (ButtonCancel != null)
        {
            ButtonCancel.OnActionClick = OnActionClickCancel;
        }
    }
}
