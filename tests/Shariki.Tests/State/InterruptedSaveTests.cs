using System.Diagnostics;
using Shariki.SaveCrasher;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class InterruptedSaveTests : IDisposable
{
    private const int Kills = 30;

    private readonly string _folder = Directory.CreateTempSubdirectory("shariki-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AKilledSaveLeavesTheOldFileOrTheNewOne()
    {
        var file = Path.Combine(_folder, "prefs.txt");
        var random = new Random(5);
        var saved = false;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = StartCrasher(file);
            // Every few rounds the kill may land during start-up or the very first save.
            if (kill % 6 == 0)
            {
                Thread.Sleep(random.Next(0, 300));
            }
            else
            {
                Assert.True(WaitForFirstSave(child), "the crasher never reported its first save");
                saved = true;
                Thread.Sleep(random.Next(0, 40));
            }
            child.Kill();
            child.WaitForExit();

            if (!File.Exists(file))
            {
                Assert.False(saved, $"the file vanished after kill {kill}");
                continue;
            }
            saved = true;
            CheckIsOneWholeState(File.ReadAllText(file));
        }
    }

    private static void CheckIsOneWholeState(string text)
    {
        Assert.EndsWith("\n", text);
        var line = text[..^1];
        Assert.DoesNotContain('\n', line);
        var entries = PreferencesFile.Parse(line);
        var state = Assert.IsType<int>(entries[CrasherStates.StateKey]);
        var expected = new Dictionary<string, object> { [CrasherStates.StateKey] = state };
        for (var i = 0; i < CrasherStates.TextKeys; i++)
        {
            expected[CrasherStates.TextKey(i)] = CrasherStates.Text(state, i);
        }
        Assert.Equal(expected, entries);
    }

    private static Process StartCrasher(string file)
    {
        var crasher = Path.Combine(AppContext.BaseDirectory, "Shariki.SaveCrasher.dll");
        Assert.True(File.Exists(crasher), $"{crasher} is missing: the test project builds it through a project reference");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(crasher);
        start.ArgumentList.Add(file);
        return Process.Start(start)!;
    }

    private static bool WaitForFirstSave(Process child)
    {
        var line = child.StandardOutput.ReadLineAsync();
        return line.Wait(TimeSpan.FromSeconds(20)) && line.Result == "saved";
    }

    // The SDK names the host that runs the tests; outside it, the one on the PATH does.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
