namespace Shariki.AssetGen.Cli;

/// <param name="OutputRoot">The resources folder; each family writes into its own subfolder of it.</param>
/// <param name="Only">Asset names to make; empty means all of them.</param>
public sealed record AssetRequest(string OutputRoot, IReadOnlySet<string> Only)
{
    public bool Wants(string name) => Only.Count == 0 || Only.Contains(name);
}
