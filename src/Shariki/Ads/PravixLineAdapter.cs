/*
 * Asks the ad SDK for line banners through a new proxy object per request, while the adapter
 * itself is created on first use and kept per engine.
 */
using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>Line banner requests to the ad SDK.</summary>
public sealed class PravixLineAdapter
{
    public const string POSITION_TOP = "top";
    public const string POSITION_BOTTOM = "bottom";

    private static PravixLineAdapter? instance
    {
        get => AdapterInstances.Current.PravixLine;
        set => AdapterInstances.Current.PravixLine = value;
    }

    public static PravixLineAdapter getInstance() => instance ??= new PravixLineAdapter();

    public void createPravixLineBanner(string position, PravixCallback? callback)
    {
        DebugLog.show("Pravix SDK -> show Line Banner");
        var proxy = new JavaObject(PravixAdapter.ProxyClass);
        callback ??= new PravixCallback();
        // Arguments are matched by position: activity, callback, then banner position, so
        // reordering them breaks the call.
        proxy.Call("createLineBanner", CurrentActivity.Read(), callback, position);
    }
}
