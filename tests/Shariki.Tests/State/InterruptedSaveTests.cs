using System.Diagnostics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.SaveCrasher;
using Shariki.State;
using Xunit.Abstractions;

namespace Shariki.Tests.State;

/// <summary>
/// A child process saves numbered states in a loop and is killed with SIGKILL at random moments, mid-write
/// among them. After every kill the file must hold one whole state, no older than the last save that
/// returned, and the next start must leave no temporary file behind. SHARIKI_SAVE_KILLS sets how many kills.
/// </summary>
public sealed class InterruptedSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 100;

    private readonly string _folder = Directory.CreateTempSubdirectory("shariki-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AKilledSaveLeavesOneWholeStateNoOlderThanTheLastSaveAndTheNextStartClearsItsTemporaryFile()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_SAVE_KILLS"), out var n) ? n : DefaultKills;
        var file = Path.Combine(_folder, "prefs.txt");
        var random = new Random(5);
        int? lastSaved = null;
        var fileSeen = false;
        var midWrite = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            using var child = new Crasher(file);
            // Every few rounds the kill may land during start-up or the very first save; every other round it
            // lands while a save is writing, which a kill at a random moment would hit only now and then.
            if (kill % 6 == 0)
            {
                Thread.Sleep(random.Next(0, 300));
            }
            else
            {
                Assert.True(child.WaitForFirstSave(), "the crasher never reported a save");
                if (kill % 2 == 1)
                {
                    Assert.True(WaitForWrite(), "the crasher never wrote again");
                    Thread.SpinWait(random.Next(0, 20_000));
                }
                else
                {
                    Thread.Sleep(random.Next(0, 40));
                }
            }
            lastSaved = child.Kill() ?? lastSaved;

            if (!File.Exists(file))
            {
                Assert.False(fileSeen || lastSaved != null, $"the file vanished after kill {kill}");
                continue;
            }
            fileSeen = true;
            var state = WholeState(File.ReadAllText(file));
            Assert.True(state >= (lastSaved ?? 0), $"kill {kill} left state {state}, older than the saved {lastSaved}");

            midWrite += Litter().Length > 0 ? 1 : 0;
            StartEngine();
            Assert.Empty(Litter());
        }
        output.WriteLine($"{kills} kills, {midWrite} left a temporary file, last state saved {lastSaved}");
    }

    /// <returns>The number of the one whole state the file holds.</returns>
    private static int WholeState(string text)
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
        return state;
    }

    /// <summary>Until a save has a file open beside the preferences file, which it holds for a few milliseconds.</summary>
    private bool WaitForWrite()
    {
        var clock = Stopwatch.StartNew();
        while (Litter().Length == 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }
            Thread.SpinWait(100);
        }
        return true;
    }

    private string[] Litter() => Directory.GetFiles(_folder).Where(f => Path.GetFileName(f) != "prefs.txt").ToArray();

    // What a restart of the game does to its data folder before anything else.
    private void StartEngine() =>
        new GameEngine(new HeadlessBackend(), new EngineOptions
        {
            DataPath = _folder,
            ResourcesPath = _folder,
            LogToConsole = false,
            LogToFile = false,
        }).Dispose();

    /// <summary>The crasher as a child process, with the number of the last save it reported.</summary>
    private sealed class Crasher : IDisposable
    {
        private readonly Process _process;
        private readonly ManualResetEventSlim _saved = new();
        private readonly StringWriter _errors = new();
        private int? _lastSaved;

        public Crasher(string file)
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
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) => Report(e.Data);
            _process.ErrorDataReceived += (_, e) => _errors.WriteLine(e.Data);
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public bool WaitForFirstSave() => _saved.Wait(TimeSpan.FromSeconds(20));

        /// <returns>The last save the crasher reported before SIGKILL stopped it, if any.</returns>
        public int? Kill()
        {
            Assert.False(_process.HasExited, $"the crasher stopped by itself with {ExitCode()}: {_errors}");
            _process.Kill();
            // Waits for the end of its output too, so every save it reported is counted.
            _process.WaitForExit();
            return _lastSaved;
        }

        public void Dispose()
        {
            _process.Dispose();
            _saved.Dispose();
        }

        private void Report(string? line)
        {
            if (line != null && line.StartsWith("saved ") && int.TryParse(line["saved ".Length..], out var state))
            {
                _lastSaved = state;
                _saved.Set();
            }
            else if (line != null)
            {
                _errors.WriteLine(line);
            }
        }

        private string ExitCode() => _process.HasExited ? _process.ExitCode.ToString() : "none";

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
}
