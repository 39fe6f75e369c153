/*
 * Reads the version from the build properties file and checks that the rules page shows it at a
 * wide and a tall window size.
 */
using System.Xml.Linq;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Tests.Layout;

namespace Shariki.Tests.Hosting;

public sealed class GameVersionTests
{
    /// <summary>The version is written once, in the repository's Directory.Build.props, and the rules page shows that one.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1000)]
    public void TheRulesPageShowsTheVersionTheBuildPropertiesGive(int width, int height)
    {
        // Climbs from the test output folder to the nearest folder holding the file; at the root
        // Parent is null and the search throws.
        var props = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(props.FullName, "Directory.Build.props")))
        {
            props = props.Parent ?? throw new FileNotFoundException("No Directory.Build.props above the tests.");
        }
        // Single also fails if the file has no Version element or several.
        var version = XDocument.Load(Path.Combine(props.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        using var shot = new ScreenShot(SceneNames.Rule, width, height);

        Assert.Contains($"Версия {version}", shot.Engine.FindActive<Text>().Select(t => t.Content));
    }
}
