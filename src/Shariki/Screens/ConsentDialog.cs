using Shariki.Ads;
using Shariki.Engine.Core;

namespace Shariki.Screens;

/// <summary>
/// The desktop consent service's dialog: its two buttons give the answer back to the service, and the dialog
/// closes. It lies over every other screen, so nothing beneath takes presses or keys while it shows.
/// </summary>
public sealed class ConsentDialog : Component
{
    public ChecboxButton? AgreeButton;
    public ChecboxButton? DeclineButton;

    private bool _answered;

    protected override void Start()
    {
        if (AgreeButton != null)
        {
            AgreeButton.OnActionClick = _ => Answer(true);
        }
        if (DeclineButton != null)
        {
            DeclineButton.OnActionClick = _ => Answer(false);
        }
    }

    protected override void OnDestroy()
    {
        if (!_answered)
        {
            DesktopConsentService.Closed();
        }
    }

    private void Answer(bool consent)
    {
        // A second press in the frame before the dialog is gone must not answer twice.
        if (_answered)
        {
            return;
        }
        _answered = true;
        Owner.Destroy();
        DesktopConsentService.Answer(consent);
    }
}
