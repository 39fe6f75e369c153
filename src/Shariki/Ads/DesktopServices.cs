using Shariki.Engine.Core;
using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>The fixed table of Java classes the desktop game has: the player class, the consent service and the ad SDK.</summary>
public static class DesktopServices
{
    public static void Register(GameEngine engine)
    {
        var window = new JavaObject(new GameWindowActivity(engine));
        engine.Java.Register(JavaBridge.PlayerClass, new JavaClassEntry
        {
            StaticFields = new Dictionary<string, Func<object?>> { [JavaBridge.CurrentActivityField] = () => window },
        });
        engine.Java.Register(GDPRAdapter.ProxyClass, new JavaClassEntry { Construct = NoArguments(() => new DesktopConsentService()) });
        engine.Java.Register(PravixAdapter.ProxyClass, new JavaClassEntry { Construct = NoArguments(() => new DesktopAdService()) });
    }

    private static Func<object?[], JavaService> NoArguments(Func<JavaService> make) =>
        args => args.Length == 0 ? make() : throw new JavaException($"No constructor takes {args.Length} argument(s).");
}
