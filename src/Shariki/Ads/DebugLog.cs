using Shariki.Engine.Core;

namespace Shariki.Ads;

/// <summary>The bridge's log lines, written only while the ad adapter's debug switch is on.</summary>
public static class DebugLog
{
    public static void show(string message)
    {
        if (PravixAdapter.getInstance().getDebugLog())
        {
            Log.Info(message);
        }
    }
}
