using System.Diagnostics;
using System.Text;

namespace Shariki.WindowTests;

/// <summary>
/// The real game, as a player starts it, on the virtual display: its own data folder (prepared by the test
/// beforehand), its console output followed, its window found by title.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const string Title = "Шарики";
    public const string VerboseOption = "--verbose";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly VirtualDisplay _display;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private XWindow? _window;

    private GameProcess(VirtualDisplay display, string folder, string dataFolder, Process process)
    {
        _display = display;
        Folder = folder;
        DataFolder = dataFolder;
        _process = process;
    }

    /// <summary>The run's folder under the tests' output: the game's data folder and what the test keeps of the run.</summary>
    public string Folder { get; }

    public int Id => _process.Id;

    /// <summary>The game's own folder, inside XDG_DATA_HOME or a Wine prefix's AppData/Local: preferences and log.</summary>
    public string DataFolder { get; }

    /// <summary>The resources the game loads: the sprites it draws are read from here.</summary>
    public static string ResourcesFolder => Path.Combine(Path.GetDirectoryName(GameDll())!, "Resources");

    public XWindow Window => _window ??= XWindow.Find(_display, _process, Title, StartTimeout, Describe);

    /// <summary>True once the game's window is on the screen within the time.</summary>
    public bool WindowShownWithin(TimeSpan timeout)
    {
        try
        {
            XWindow.Find(_display, _process, Title, timeout, Describe);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>A fresh, empty run folder; write the game's preferences into its data folder before starting.</summary>
    /// <param name="consentAnswered">Records a declined consent answer, as an earlier run leaves it, so the main menu is reachable at once.</param>
    public static string PrepareRun(string runName, bool consentAnswered = true)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "window-runs", runName);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(DataFolderOf(folder));
        if (consentAnswered)
        {
            AnswerConsent(DataFolderOf(folder));
        }
        return folder;
    }

    /// <summary>Records a declined consent answer in a data folder, as an earlier run leaves it.</summary>
    public static void AnswerConsent(string dataFolder) =>
        File.WriteAllText(Path.Combine(dataFolder, "engine-prefs.json"), $"{{\"{Shariki.Ads.DesktopConsentService.AnswerKey}\":\"declined\"}}");

    /// <param name="installation">A copy of the game made by <see cref="CopyInstallation"/> to run in place of the build's own.</param>
    /// <param name="executable">A native build of the game, started itself in place of a Shariki.dll on the .NET host.</param>
    /// <param name="verbose">
    /// The game's console shows every line of its log, which the tests follow to know what the game did; without
    /// it, only what a player could act on.
    /// </param>
    public static GameProcess Start(VirtualDisplay display, string folder, IReadOnlyDictionary<string, string?>? environment = null, string? installation = null,
        bool verbose = true, string? executable = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = Redirected(executable ?? host, folder);
        if (executable == null)
        {
            start.ArgumentList.Add(installation == null ? GameDll() : Path.Combine(installation, "Shariki.dll"));
        }
        if (verbose)
        {
            start.ArgumentList.Add(VerboseOption);
        }
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        // The desktop's language picks the interface's until one is saved; the tests read the Russian one whatever
        // the machine running them speaks, unless a test's environment names another.
        foreach (var locale in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            start.Environment.Remove(locale);
        }
        return Launch(display, folder, DataFolderOf(folder), start, environment);
    }

    /// <summary>
    /// The Windows build's Shariki.exe under Wine, in the prefix the environment names (WINEPREFIX), whose
    /// AppData/Local/Shariki is <paramref name="dataFolder"/>; verbose, as <see cref="Start"/> is by default.
    /// </summary>
    public static GameProcess StartUnderWine(VirtualDisplay display, string folder, string build, string dataFolder, IReadOnlyDictionary<string, string?> environment)
    {
        var start = Redirected("wine", folder);
        start.ArgumentList.Add(Path.Combine(build, "Shariki.exe"));
        start.ArgumentList.Add(VerboseOption);
        return Launch(display, folder, dataFolder, start, environment);
    }

    private static ProcessStartInfo Redirected(string program, string folder) => new(program)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
        WorkingDirectory = folder,
    };

    private static GameProcess Launch(VirtualDisplay display, string folder, string dataFolder, ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment)
    {
        ToolRun.Apply(start, display.ChildEnvironment);
        ToolRun.Apply(start, environment);
        var process = Process.Start(start)!;
        var game = new GameProcess(display, folder, dataFolder, process);
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits until the game's console output holds the text, at least <paramref name="times"/> times.</summary>
    public void WaitForOutput(string text, int times = 1) => WaitUntil(() => CountOutput(text) >= times, $"The game never wrote '{text}'.");

    /// <summary>Waits until the game's log file holds the text, for a game whose console is not verbose.</summary>
    public void WaitForLog(string text) => WaitUntil(() => Log().Contains(text, StringComparison.Ordinal), $"The game's log never had '{text}'.");

    private void WaitUntil(Func<bool> done, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (_process.HasExited || clock.Elapsed > StartTimeout)
            {
                throw new TimeoutException($"{failure}\n{Describe()}\nLog:\n{Log()}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// From the main menu to the saved game, as a player at the keyboard goes: Enter on the play button, which
    /// has the focus, then Enter on "continue", which has it in the overlay that a saved game opens.
    /// </summary>
    public void OpenSavedBoard()
    {
        WaitForOutput("dip := ");
        Window.PressKey("Return");
        Thread.Sleep(400);
        Window.PressKey("Return");
        WaitForOutput("sizeCube := ");
        // The last press's menu click dies away before a test starts to listen or to count the time.
        Thread.Sleep(400);
    }

    /// <summary>Waits until the saved board has a ball in the cell, where a move sent one, and gives the playing time saved with it.</summary>
    public int WaitForSavedBall((int X, int Y) cell)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var saved = SavedPrefs.Read(DataFolder);
            if (saved.Board[cell.X][cell.Y] != 0)
            {
                return saved.Time;
            }
            if (clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                throw new TimeoutException($"No ball was ever saved in {cell}.\n{Describe()}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>How many times the game's console output holds the text so far.</summary>
    public int CountOutput(string text)
    {
        var output = Output();
        var count = 0;
        for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    /// <summary>Sends a POSIX signal by name (TERM, INT), as a desktop session or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            UseShellExecute = false,
        })!;
        kill.WaitForExit();
    }

    /// <summary>The exit code once the game has ended by itself within the time, else null.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return null;
        }
        // Without a timeout the wait also lasts until the readers have taken in the last line of output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The game's log file as it stands.</summary>
    public string Log()
    {
        var file = Path.Combine(DataFolder, "log.txt");
        if (!File.Exists(file))
        {
            return "";
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public string Describe() => $"Run folder: {Folder}\nGame output:\n{Output()}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    /// <summary>The game's build output copied into the run folder, for a test that damages what is installed.</summary>
    public static string CopyInstallation(string folder)
    {
        var from = Path.GetDirectoryName(GameDll())!;
        var to = Path.Combine(folder, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return to;
    }

    public static string DataFolderOf(string folder) => Path.Combine(folder, "data", "Shariki");

    /// <summary>
    /// The game's own build output, src/Shariki/bin/&lt;configuration&gt;/&lt;framework&gt;, of the configuration
    /// and framework these tests were built for; failing that, the copy the project reference put beside them.
    /// </summary>
    private static string GameDll()
    {
        var here = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var (framework, configuration) = (here.Name, here.Parent?.Name ?? "");
        for (var dir = here.Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Shariki", "bin", configuration, framework, "Shariki.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "Shariki.dll");
        return File.Exists(beside) ? beside : throw new FileNotFoundException("The game's Shariki.dll is neither in src/Shariki/bin nor beside the tests.");
    }

    /// <summary>Everything the game wrote to its console so far, standard output and error together.</summary>
    public string Output()
    {
        lock (_output)
        {
            return _output.ToString();
        }
    }

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
