using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Shariki.WindowProbe;

namespace Shariki.WindowTests;

/// <summary>
/// The window probe running as a child process on the virtual display, driven through its <see cref="XWindow"/>.
/// </summary>
public sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(30);
    private readonly VirtualDisplay _display;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private XWindow? _window;

    private ProbeProcess(VirtualDisplay display, string folder, Process process)
    {
        _display = display;
        Folder = folder;
        _process = process;
    }

    /// <summary>Where the probe writes its events, screenshots and report: under the tests' own output folder.</summary>
    public string Folder { get; }

    public static ProbeProcess Start(VirtualDisplay display, string runName, double seconds = 40)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "window-runs", runName);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        var probe = Path.Combine(AppContext.BaseDirectory, "Shariki.WindowProbe.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("--seconds");
        start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        ToolRun.Apply(start, display.ChildEnvironment);
        var process = Process.Start(start)!;
        var run = new ProbeProcess(display, folder, process);
        process.OutputDataReceived += (_, e) => run.Append(e.Data);
        process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    public IReadOnlyList<ProbeEvent> Events()
    {
        var file = Path.Combine(Folder, "events.jsonl");
        if (!File.Exists(file))
        {
            return Array.Empty<ProbeEvent>();
        }
        // The probe appends while we read; a half-written last line is left for the next look.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<ProbeEvent>();
        while (reader.ReadLine() is { } line)
        {
            try
            {
                events.Add(JsonSerializer.Deserialize<ProbeEvent>(line, ProbeSession.Json)!);
            }
            catch (JsonException)
            {
                break;
            }
        }
        return events;
    }

    /// <summary>The first event of the kind that satisfies the condition, waiting for it to come.</summary>
    public ProbeEvent WaitFor(string kind, Func<ProbeEvent, bool>? condition = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = Events().FirstOrDefault(e => e.Kind == kind && (condition == null || condition(e)));
            if (found != null)
            {
                return found;
            }
            if (_process.HasExited || clock.Elapsed > EventTimeout)
            {
                throw new TimeoutException($"No '{kind}' event from the probe.\n{Describe()}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the named screenshot to be written and reads it.</summary>
    public PngImage Shot(string name)
    {
        var file = name + ".png";
        WaitFor("shot", e => e.File == file);
        return PngImage.Load(Path.Combine(Folder, file));
    }

    /// <summary>The probe's top-level window, found by its process id.</summary>
    public XWindow Window => _window ??= XWindow.Find(_display, _process, null, EventTimeout, Describe);

    public string WindowName() => Window.Name();

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) WindowGeometry()
    {
        var (_, _, width, height) = Window.Geometry();
        return (width, height);
    }

    public void Click(int x, int y) => Window.Click(x, y);

    public void Resize(int width, int height) => Window.Resize(width, height);

    /// <summary>Sends Escape, the Back key, and waits for the probe to end; returns its report.</summary>
    public ProbeReport QuitWithEscape()
    {
        Window.PressKey("Escape");
        if (!_process.WaitForExit((int)EventTimeout.TotalMilliseconds))
        {
            throw new TimeoutException($"The probe did not end after Escape.\n{Describe()}");
        }
        _process.WaitForExit();
        var report = Path.Combine(Folder, "report.json");
        Assert.True(_process.ExitCode == 0 && File.Exists(report), $"The probe failed (exit code {_process.ExitCode}).\n{Describe()}");
        return JsonSerializer.Deserialize<ProbeReport>(File.ReadAllText(report), ProbeSession.Json)!;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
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

    private string Describe()
    {
        lock (_output)
        {
            return $"Output folder: {Folder}\nProbe output:\n{_output}";
        }
    }
}
