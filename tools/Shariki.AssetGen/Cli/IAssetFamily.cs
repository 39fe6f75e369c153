namespace Shariki.AssetGen.Cli;

/// <summary>One kind of asset the generator makes, chosen on the command line by its verb.</summary>
public interface IAssetFamily
{
    string Verb { get; }

    string Summary { get; }

    /// <summary>Writes every asset of the family (or only those named in the request) under the output root.</summary>
    void Generate(AssetRequest request, TextWriter log);
}
