/*
 * Runs one asset family chosen by verb. Run parses the arguments, picks the family, resolves the
 * output folder and lets the family generate. It returns 0 on success or requested help and 2 on a
 * usage error; exceptions from later steps reach the caller.
 */
namespace Shariki.AssetGen.Cli;

public sealed class CommandLineApp(IReadOnlyList<IAssetFamily> families, TextWriter output, TextWriter errors)
{
    public int Run(string[] args)
    {
        ParsedArguments parsed;
        try
        {
            parsed = ParsedArguments.Parse(args);
        }
        catch (FormatException e)
        {
            errors.WriteLine(e.Message);
            WriteUsage(errors);
            return 2;
        }

        if (parsed.Help || parsed.Verb is null)
        {
            // Requested help is a result and goes to output; a missing verb is an error.
            WriteUsage(parsed.Help ? output : errors);
            return parsed.Help ? 0 : 2;
        }

        // The match is exact, including case.
        var family = families.FirstOrDefault(f => f.Verb == parsed.Verb);
        if (family is null)
        {
            errors.WriteLine($"Unknown verb '{parsed.Verb}'.");
            WriteUsage(errors);
            return 2;
        }

        // The default is looked up only without --out, so an explicit folder works outside the
        // repository.
        var root = Path.GetFullPath(parsed.OutputRoot ?? DefaultOutputRoot());
        family.Generate(new AssetRequest(root, parsed.Only), output);
        return 0;
    }

    private void WriteUsage(TextWriter to)
    {
        to.WriteLine("usage: Shariki.AssetGen <verb> [--out DIR] [--only NAME]...");
        to.WriteLine("  --out DIR    resources folder to write into (default: src/Shariki/Resources of this repository)");
        to.WriteLine("  --only NAME  make only the named asset; may be repeated");
        foreach (var family in families)
        {
            to.WriteLine($"  {family.Verb,-12} {family.Summary}");
        }
    }

    // The generator is run from anywhere inside the repository, so the default is found from the solution file.
    private static string DefaultOutputRoot()
    {
        // Climbs from the current directory until the parent of the filesystem root, null, ends
        // the search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Shariki.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Shariki", "Resources");
            }
        }

        throw new InvalidOperationException("Not inside the Shariki repository: pass --out.");
    }
}
