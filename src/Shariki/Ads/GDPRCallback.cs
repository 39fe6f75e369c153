using Shariki.Engine.Core;
using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>Receives the consent service's answer and stores it for the consent gate.</summary>
public class GDPRCallback : JavaProxy
{
    public const string InterfaceClass = "com.utils.internal.proxy.GDPRCallback";
    public const string ConsentKey = "GDPRConsent";

    public GDPRCallback() : base(InterfaceClass)
    {
    }

    public virtual void onConsentUpdate(bool consent)
    {
        Log.Info("GDPRDialog -> onConsentUpdate " + consent);
        // The engine saves its preferences at shutdown on its own.
        Prefs.Store.SetInt(ConsentKey, (int)(consent ? Consent.RECEIVED : Consent.NOT_RECEIVED));
    }
}
