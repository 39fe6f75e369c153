namespace Shariki.WindowTests;

/// <summary>
/// What the tests need from the machine (the window and sound tests, the Ogg round trip of the asset
/// tools): missing tools skip a test on a developer's machine, but fail it on CI (CI=true), where a missing
/// tool is a broken setup.
/// </summary>
public static class Requirement
{
    public static void Need(string? whyNot, string what)
    {
        if (whyNot == null)
        {
            return;
        }
        var message = $"{what}: {whyNot}";
        if (Environment.GetEnvironmentVariable("CI") == "true")
        {
            throw new InvalidOperationException(message);
        }
        Skip.If(true, message);
    }

    /// <summary>Null when every tool is on PATH; otherwise which are not, and the packages that hold them.</summary>
    public static string? MissingTools(string packages, params string[] tools)
    {
        var missing = tools.Where(tool => FindOnPath(tool) == null).ToList();
        return missing.Count == 0 ? null : $"{string.Join(", ", missing)} not found on PATH (Debian packages {packages}).";
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
