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

    public VirtualDisplay()
    {
        var missing = new[] { "Xvfb", "xdotool" }.Where(tool => FindOnPath(tool) == null).ToList();
        if (missing.Count > 0)
        {
            Unavailable = $"{string.Join(" and ", missing)} not found on PATH (Debian packages xvfb and xdotool).";
            return;
        }
        // -displayfd 1: Xvfb picks a free display number itself and writes it to its standard output.
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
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

    /// <summary>Why no display could be had; null when there is one.</summary>
    public string? Unavailable { get; private set; }

    public string Display { get; } = "";

    /// <summary>
    /// Skips the test when there is no display, except on CI (CI=true), where a missing display is a broken
    /// setup and fails the test.
    /// </summary>
    public void Require()
    {
        if (Unavailable == null)
        {
            return;
        }
        var message = $"Window tests need a virtual X display: {Unavailable}";
        if (Environment.GetEnvironmentVariable("CI") == "true")
        {
            throw new InvalidOperationException(message);
        }
        Skip.If(true, message);
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
