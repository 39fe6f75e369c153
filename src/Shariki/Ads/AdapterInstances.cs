using Shariki.Hosting;

namespace Shariki.Ads;

/// <summary>The bridge adapters' shared instances, kept per engine so that two runs of the game never share one.</summary>
internal sealed class AdapterInstances
{
    public GDPRAdapter? Gdpr;
    public PravixAdapter? Pravix;
    public PravixLineAdapter? PravixLine;

    public static AdapterInstances Current => GameContext.Current.Part(_ => new AdapterInstances());
}
