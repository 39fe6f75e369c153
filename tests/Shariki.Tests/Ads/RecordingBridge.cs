using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Java;

namespace Shariki.Tests.Ads;

/// <summary>
/// Stand-ins for the consent service and the ad SDK that record every call, and a player class whose current
/// activity the test can replace, registered in the bridge of the engine running on this thread.
/// </summary>
internal sealed class RecordingBridge
{
    public RecordingBridge()
    {
        var java = GameEngine.Current!.Java;
        java.Register(JavaBridge.PlayerClass, new JavaClassEntry
        {
            StaticFields = new Dictionary<string, Func<object?>> { [JavaBridge.CurrentActivityField] = () => Activity },
        });
        java.Register(GDPRAdapter.ProxyClass, new JavaClassEntry { Construct = _ => new Recorder(this) });
        java.Register(PravixAdapter.ProxyClass, new JavaClassEntry { Construct = _ => new Recorder(this) });
    }

    public JavaObject Activity { get; set; } = NewActivity();

    public List<Call> Calls { get; } = new();

    /// <summary>How many objects of the two classes were made.</summary>
    public int Made { get; private set; }

    public static JavaObject NewActivity() => new(new GameWindowActivity(GameEngine.Current!));

    public IEnumerable<Call> Of(string method) => Calls.Where(c => c.Method == method);

    internal sealed record Call(string ClassName, string Method, object?[] Args);

    private sealed class Recorder : JavaService
    {
        private readonly RecordingBridge _bridge;

        public Recorder(RecordingBridge bridge)
        {
            _bridge = bridge;
            bridge.Made++;
        }

        public override object? Call(string method, object?[] args)
        {
            _bridge.Calls.Add(new Call(ClassName, method, args));
            return null;
        }
    }
}
