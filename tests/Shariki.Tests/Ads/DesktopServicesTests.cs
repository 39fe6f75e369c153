/*
 * Calls the desktop services through the Java bridge by class and method name, so that argument
 * order, count and type are tested as well as the result. The test class is built anew for each
 * case, which gives each one its own preferences folder, registration and activity. Valid calls
 * are judged by the errors their callback collects, wrong ones by the exception raised.
 */
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Java;
using Shariki.Tests.State;

namespace Shariki.Tests.Ads;

/// <summary>The desktop stand-ins behind the two Java class names, called as the adapters call them and as they must not be.</summary>
public sealed class DesktopServicesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// current engine is read there.
    /// </summary>
    private readonly PrefsFolder _prefs = new();
    private readonly JavaObject _activity;

    public DesktopServicesTests()
    {
        DesktopServices.Register(GameEngine.Current!);
        _activity = new JavaClass(JavaBridge.PlayerClass).GetStatic<JavaObject>(JavaBridge.CurrentActivityField);
    }

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void EveryInterstitialAndBannerRequestIsRefusedAtOnceAndAVideoRequestSendsNothing()
    {
        var events = new Events();
        var ads = new JavaObject(PravixAdapter.ProxyClass);

        ads.Call("requestPravixAd", _activity, events);
        ads.Call("createLineBanner", _activity, events, "bottom");
        ads.Call("requestPravixVideoAd", _activity);

        // Three calls give two errors, the video request adding none. No frame is run in between,
        // so the refusals must come during the calls themselves.
        Assert.Equal(new[] { DesktopAdService.NoAds, DesktopAdService.NoAds }, events.Errors);
    }

    /// <summary>
    /// The rows cover swapped arguments, one argument too many, an unknown method and a callback of
    /// the wrong type. Words stand for objects because this static table has no access to the
    /// activity of a test instance.
    /// </summary>
    public static TheoryData<string, string, object?[]> WrongCalls() => new()
    {
        { PravixAdapter.ProxyClass, "createLineBanner", ["activity", "bottom", "events"] },
        { PravixAdapter.ProxyClass, "requestPravixAd", ["events", "activity"] },
        { PravixAdapter.ProxyClass, "requestPravixVideoAd", ["activity", "events"] },
        { PravixAdapter.ProxyClass, "showInterstitial", ["activity"] },
        { GDPRAdapter.ProxyClass, "getGDPRDialog", ["consent", "activity"] },
        { GDPRAdapter.ProxyClass, "getGDPRDialog", ["activity", "events"] },
    };

    [Theory]
    [MemberData(nameof(WrongCalls))]
    public void ACallThatFitsNoMethodRaisesAJavaError(string className, string method, object?[] args)
    {
        // Turns the words into live objects; a word without an arm, such as "bottom", is passed on
        // as the plain string.
        var values = args.Select(a => a switch
        {
            "activity" => _activity,
            "events" => new Events(),
            "consent" => new GDPRCallback(),
            _ => a,
        }).ToArray();

        Assert.Throws<JavaException>(() => new JavaObject(className).Call(method, values));
    }

    private sealed class Events : PravixCallback
    {
        public List<string> Errors { get; } = new();

        public override void onError(string message) => Errors.Add(message);
    }
}
