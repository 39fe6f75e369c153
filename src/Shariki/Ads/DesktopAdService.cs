using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>
/// The ad SDK on the desktop: there is no inventory and nothing is fetched, so each interstitial or banner
/// request is answered at once with an error, and a video request, which sends no events, does nothing.
/// </summary>
public sealed class DesktopAdService : JavaService
{
    public const string NoAds = "No ads are served on this platform.";

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "requestPravixAd":
                Argument<JavaObject>(method, args, 2, 0);
                Events(method, args, 2).Invoke("onError", NoAds);
                return null;
            case "createLineBanner":
                Argument<JavaObject>(method, args, 3, 0);
                Argument<string>(method, args, 3, 2);
                Events(method, args, 3).Invoke("onError", NoAds);
                return null;
            case "requestPravixVideoAd":
                Argument<JavaObject>(method, args, 1, 0);
                return null;
            default:
                throw NoSuchMethod(method, args);
        }
    }

    private JavaProxy Events(string method, object?[] args, int count)
    {
        var callback = Argument<JavaProxy>(method, args, count, 1);
        return callback.InterfaceName == PravixCallback.InterfaceClass ? callback : throw NoSuchMethod(method, args);
    }
}
