using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Shariki.WindowProbe;

namespace Shariki.WindowTests;

/// <summary>
/// The window probe running as a child process on the virtual display, driven the way a player would drive
/// it: xdotool moves the real pointer, clicks, resizes the window and presses keys.
/// </summary>
public sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a button or key stays down, as under a person's finger. raylib compares button and key
    /// states from frame to frame, so a press released within the same frame (as xdotool's own click and key
    /// commands do) is never seen.
    /// </summary>
    private static readonly TimeSpan HoldTime = TimeSpan.FromMilliseconds(100);
    private readonly VirtualDisplay _display;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private string? _window;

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
        SetDisplay(start, display);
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
    public string Window
    {
        get
        {
            if (_window != null)
            {
                return _window;
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < EventTimeout)
            {
                var found = XdoTool("search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
                var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first != null)
                {
                    return _window = first.Trim();
                }
                Thread.Sleep(100);
            }
            throw new TimeoutException($"The probe's window cannot be found.\n{Describe()}");
        }
    }

    public string WindowName() => XdoTool("getwindowname", Window).TrimEnd('\n');

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) WindowGeometry()
    {
        var shell = XdoTool("getwindowgeometry", "--shell", Window);
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim());
        return (int.Parse(values["WIDTH"], CultureInfo.InvariantCulture), int.Parse(values["HEIGHT"], CultureInfo.InvariantCulture));
    }

    /// <summary>A left click at a point inside the window, in its pixels.</summary>
    public void Click(int x, int y)
    {
        XdoTool("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        XdoTool("mousedown", "1");
        Thread.Sleep(HoldTime);
        XdoTool("mouseup", "1");
    }

    public void Resize(int width, int height) =>
        XdoTool("windowsize", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>A key press through the X server's test extension, to the focused window.</summary>
    public void PressKey(string keysym)
    {
        XdoTool("windowfocus", Window);
        XdoTool("keydown", keysym);
        Thread.Sleep(HoldTime);
        XdoTool("keyup", keysym);
    }

    /// <summary>Sends Escape, the Back key, and waits for the probe to end; returns its report.</summary>
    public ProbeReport QuitWithEscape()
    {
        PressKey("Escape");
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

    private static void SetDisplay(ProcessStartInfo start, VirtualDisplay display)
    {
        start.Environment["DISPLAY"] = display.Display;
        // An X11 window on the private server, whatever desktop the tests were started from.
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    private string XdoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        SetDisplay(start, _display);
        using var tool = Process.Start(start)!;
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(10_000))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }
        // search answers 1 when nothing matches yet; the caller polls.
        if (tool.ExitCode != 0 && arguments[0] != "search")
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {stderr.Result}");
        }
        return stdout.Result;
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
