using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>Receives the ad SDK's events; they are only logged, and only with the bridge log on.</summary>
public class PravixCallback : JavaProxy
{
    public const string InterfaceClass = "PravixPluginCallback";

    public PravixCallback() : base(InterfaceClass)
    {
    }

    public virtual void onStart() => DebugLog.show("PravixCallback -> Pravix onStart");

    public virtual void onClose() => DebugLog.show("PravixCallback -> Pravix onClose");

    public virtual void onReady() => DebugLog.show("PravixCallback -> Pravix onReady");

    public virtual void onError(string message) => DebugLog.show("PravixCallback -> Pravix onError " + message);

    public virtual void onClick() => DebugLog.show("PravixCallback -> Pravix onClick");
}
