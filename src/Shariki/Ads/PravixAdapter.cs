using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>Interstitial and video ad requests to the ad SDK; holds the switch of the bridge's log.</summary>
public sealed class PravixAdapter
{
    public const string ProxyClass = "PravixProxy";

    private bool debug;

    private static PravixAdapter? instance
    {
        get => AdapterInstances.Current.Pravix;
        set => AdapterInstances.Current.Pravix = value;
    }

    public static PravixAdapter getInstance() => instance ??= new PravixAdapter();

    public void showDebugLog(bool value) => debug = value;

    public bool getDebugLog() => debug;

    public void requestPravixAd(PravixCallback? callback)
    {
        DebugLog.show("Pravix SDK -> start");
        var proxy = new JavaObject(ProxyClass);
        callback ??= new PravixCallback();
        proxy.Call("requestPravixAd", CurrentActivity.Read(), callback);
    }

    // The callback is not passed on: a video ad sends the program no events.
    public void requestPravixVideoAd(PravixCallback? callback)
    {
        var proxy = new JavaObject(ProxyClass);
        _ = callback ?? new PravixCallback();
        proxy.Call("requestPravixVideoAd", CurrentActivity.Read());
    }
}
