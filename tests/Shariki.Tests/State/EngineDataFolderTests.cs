/*
 * Checks that the static AccountPrefs follows the running engine to the prefs.txt in its data
 * folder. Engines run one after another, each disposed before the next starts.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class EngineDataFolderTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void EachEngineRunReadsThePreferencesInItsOwnDataFolder()
    {
        // Only the second folder is created here; the first comes into being during its run.
        var first = Path.Combine(_prefs.Folder, "first");
        var second = Path.Combine(_prefs.Folder, "second");
        Directory.CreateDirectory(second);
        File.WriteAllText(Path.Combine(second, "prefs.txt"), "COUNT_BALLS : 8 : System.Int32\n");

        using (Run(first))
        {
            AccountPrefs.SetCountBalls(6);
            AccountPrefs.Save();
        }
        using (Run(second))
        {
            Assert.Equal(8, AccountPrefs.GetCountBalls());
        }
        // Returning to the first folder shows that the 8 read in between neither stayed in memory
        // nor reached this file.
        using (Run(first))
        {
            Assert.Equal(6, AccountPrefs.GetCountBalls());
        }
        Assert.Contains("COUNT_BALLS : 6 : System.Int32", File.ReadAllText(Path.Combine(first, "prefs.txt")));
    }

    private static GameEngine Run(string dataPath) =>
        new(new HeadlessBackend(), new EngineOptions { DataPath = dataPath, LogToConsole = false, LogToFile = false });
}
