/*
 * Turns the argument list into one record in a single left-to-right pass, throwing FormatException
 * on malformed input. A missing verb or output stays null, and help does not stop the scan, so an
 * error after it still throws.
 */
namespace Shariki.AssetGen.Cli;

public sealed record ParsedArguments(string? Verb, string? OutputRoot, IReadOnlySet<string> Only, bool Help)
{
    public static ParsedArguments Parse(IReadOnlyList<string> args)
    {
        string? verb = null;
        string? output = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "-h" or "--help":
                    help = true;
                    break;
                case "-o" or "--out":
                    // A repeated option replaces the earlier path, whereas "--only a --only b"
                    // collects both names, compared case-sensitively.
                    output = ValueAfter(args, ref i);
                    break;
                case "--only":
                    only.Add(ValueAfter(args, ref i));
                    break;
                default:
                    if (arg.StartsWith('-'))
                    {
                        throw new FormatException($"Unknown option '{arg}'.");
                    }

                    if (verb is not null)
                    {
                        throw new FormatException($"Only one verb is allowed, got '{verb}' and '{arg}'.");
                    }

                    verb = arg;
                    break;
            }
        }

        return new ParsedArguments(verb, output, only, help);
    }

    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"Option '{args[i]}' needs a value.");
        }

        // Advancing the caller's index makes its loop skip the value, so "--out -x" takes "-x" as
        // the path instead of rejecting it as an option.
        i++;
        return args[i];
    }
}
