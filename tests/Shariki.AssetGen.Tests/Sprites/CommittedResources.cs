namespace Shariki.AssetGen.Tests.Sprites;

/// <summary>The resources folder of the repository the tests were built in, where the generator's output is committed.</summary>
internal static class CommittedResources
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Shariki.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Shariki", "Resources");
            }
        }

        throw new InvalidOperationException("the test runs outside the repository");
    }
}
