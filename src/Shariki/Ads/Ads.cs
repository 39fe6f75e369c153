using Shariki.Engine.Core;
using Shariki.Hosting;

namespace Shariki.Ads;

/// <summary>
/// Decides when the ad SDK is asked for an ad: an interstitial on every main-menu press and a bottom line
/// banner when the player agrees, and none at all until the consent question has an answer.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    public bool _showBanner;
    private PravixAdapter? _pravx;
    private PravixLineAdapter? _pravxLine;
    private GDPRAdapter? _gdpr;

    public void ShowInterstitialAds()
    {
        if (!CheckGDPR())
        {
            return;
        }
        Log.Info("===== Show Interstitial Ads =====");
        _pravx?.requestPravixAd(null);
    }

    public void ShowBanner()
    {
        if (!CheckGDPR())
        {
            return;
        }
        Log.Info("===== Show Banner Ads =====");
        _pravxLine?.createPravixLineBanner(PravixLineAdapter.POSITION_BOTTOM, null);
    }

    protected override void Awake() => Owner.SurviveSceneLoads();

    protected override void Start()
    {
        _pravx = PravixAdapter.getInstance();
        _pravx.showDebugLog(true);
        _gdpr = GDPRAdapter.getInstance();
        _pravxLine = PravixLineAdapter.getInstance();
        // Asked at every start: whether it asks the player again is the consent service's affair.
        _gdpr.getGDPRDialog(new CustomGDPRCallback());
    }

    private bool CheckGDPR()
    {
        if (_gdpr == null)
        {
            Log.Error("ERROR: GDPR not initialized");
            return false;
        }
        var consent = _gdpr.getUserConsent();
        if (consent != Consent.NO_CONSENT)
        {
            return true;
        }
        Log.Trace(LogLevel.Error, string.Format("ERROR: GDPR have '{0}' status.", consent));
        return false;
    }

    public sealed class CustomGDPRCallback : GDPRCallback
    {
        public override void onConsentUpdate(bool consent)
        {
            base.onConsentUpdate(consent);
            if (consent)
            {
                Instance?.ShowBanner();
            }
        }
    }
}
