using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Screens;

/// <summary>
/// The desktop consent service's dialog: its two buttons give the answer back to the service, and the dialog
/// closes. It lies over every other screen, so nothing beneath takes presses or keys while it shows.
/// <para>Asked again from the menu, it shows the answer given before, and Back closes it with that answer kept;
/// asked first, it has no answer to keep, so only an answer closes it.</para>
/// </summary>
public sealed class ConsentDialog : Component
{
    public ChecboxButton? AgreeButton;
    public ChecboxButton? DeclineButton;

    /// <summary>The answer given before the dialog opened; null when it asks for the first time.</summary>
    public bool? Current;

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

    protected override void Update()
    {
        // Nothing is answered: the service hears only that the dialog went away, and the answer stands.
        if (Current != null && !_answered && Input.GetKeyDown(Key.Back) && Input.ReachesScreenOf(Owner))
        {
            Owner.Destroy();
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
