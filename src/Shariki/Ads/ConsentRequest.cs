using Shariki.Engine.Java;
using Shariki.Hosting;

namespace Shariki.Ads;

/// <summary>The consent service's state for one run: whom to answer, and whether its dialog is up.</summary>
internal sealed class ConsentRequest
{
    private ConsentRequest(GameContext context)
    {
        Context = context;
    }

    public GameContext Context { get; }

    public JavaProxy? Callback;

    public bool Showing;

    public static ConsentRequest Of(GameContext context) => context.Part(c => new ConsentRequest(c));
}
