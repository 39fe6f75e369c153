using Shariki.Engine.Core;

namespace Shariki.Ads;

/// <summary>Exercises the consent side on its own: asks for the dialog and logs the stored answer every frame.</summary>
public sealed class GDPRSample : Component
{
    protected override void Start() => GDPRAdapter.getInstance().getGDPRDialog(new CustomGDPRCallback());

    protected override void Update() => Log.Info("consent : " + GDPRAdapter.getInstance().getUserConsent());

    public sealed class CustomGDPRCallback : GDPRCallback
    {
        public override void onConsentUpdate(bool consent)
        {
            base.onConsentUpdate(consent);
            Log.Info("CustomGDPRDialog -> onConsentUpdate " + consent);
        }
    }
}
