using System.Diagnostics;

namespace Shariki.WindowTests;

/// <summary>
/// A private X server (Xvfb, 1920 × 1080) for the whole window collection. Only the child processes get its
/// DISPLAY: native code reads the variable from the process it runs in, so setting it here would not reach a
/// window opened in the test process, and would leak into everything else.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Process? _server;
    private bool _disposed;

    public VirtualDisplay()
        : this("-screen 0 1920x1080x24")
    {
    }

    private VirtualDisplay(string arguments)
    {
        Unavailable = Requirement.MissingTools("xvfb and xdotool", "Xvfb", "xdotool");
        if (Unavailable != null)
        {
            return;
        }
        // -displayfd 1: Xvfb picks a free display number itself and writes it to its standard output.
        var start = new ProcessStartInfo("Xvfb", $"-displayfd 1 {arguments} -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            Unavailable = "Xvfb did not report a display number.";
            Dispose();
            return;
        }
        Display = $":{number}";
    }

    /// <summary>Another X server of its own for one test, started with these arguments: its screen, an extension left out.</summary>
    public static VirtualDisplay StartedWith(string arguments) => new(arguments);

    /// <summary>Why no display could be had; null when there is one.</summary>
    public string? Unavailable { get; private set; }

    public string Display { get; } = "";

    /// <summary>
    /// What a child process needs to open its window here: this DISPLAY, and no Wayland, so that it is an X11
    /// window on the private server whatever desktop the tests were started from.
    /// </summary>
    public IReadOnlyDictionary<string, string?> ChildEnvironment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Display,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>Skips the test when there is no display, except on CI, where it fails.</summary>
    public void Require() => Requirement.Need(Unavailable, "Window tests need a virtual X display");

    /// <summary>Ends the server; a test that kills it under a game disposes it twice.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
    }
}
