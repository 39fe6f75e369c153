using Shariki.Engine.Core;
using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>The consent side of the bridge: asks the consent service for its dialog and reads the stored answer.</summary>
public sealed class GDPRAdapter
{
    public const string ProxyClass = "com.utils.internal.proxy.GDPRProxy";

    private static GDPRAdapter? instance
    {
        get => AdapterInstances.Current.Gdpr;
        set => AdapterInstances.Current.Gdpr = value;
    }

    public static GDPRAdapter getInstance() => instance ??= new GDPRAdapter();

    public void getGDPRDialog(GDPRCallback? callback)
    {
        var proxy = new JavaObject(ProxyClass);
        callback ??= new GDPRCallback();
        proxy.Call("getGDPRDialog", CurrentActivity.Read(), callback);
    }

    public Consent getUserConsent() => (Consent)Prefs.Store.GetInt(GDPRCallback.ConsentKey, 0);
}
