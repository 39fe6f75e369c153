using System.Diagnostics;
using System.Text;

namespace Shariki.WindowTests;

/// <summary>
/// A private PulseAudio server whose only sink is a null sink: it plays nothing aloud, runs in real time, and
/// its monitor source hears everything played to it. Its runtime folder and home are throw-away folders, so
/// it meets no other server and leaves nothing behind.
/// </summary>
public sealed class PulseServer : IDisposable
{
    public const string Sink = "capture";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo _root;
    private readonly Process _server;
    private readonly StringBuilder _output = new();

    private PulseServer(DirectoryInfo root, Process server)
    {
        _root = root;
        _server = server;
    }

    public static string? MissingTools => Requirement.MissingTools("pulseaudio, pulseaudio-utils and sox", "pulseaudio", "pactl", "parec", "sox");

    public string Monitor => Sink + ".monitor";

    /// <summary>What a client needs to find this server and no other: these two folders, no server named elsewhere.</summary>
    public IReadOnlyDictionary<string, string?> ChildEnvironment => EnvironmentFor(_root);

    public static PulseServer Start()
    {
        // The runtime folder itself: a temp subdirectory is open to its owner only, as PulseAudio demands.
        var root = Directory.CreateTempSubdirectory("shariki-pulse-");
        Directory.CreateDirectory(Path.Combine(root.FullName, "home"));
        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // In the foreground rather than daemonised: the server stays our child, so ending it is ending a
        // process we hold, with no pid file to trust.
        foreach (var a in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--log-target=stderr",
            "--load=module-native-protocol-unix", $"--load=module-null-sink sink_name={Sink}",
        })
        {
            start.ArgumentList.Add(a);
        }
        ToolRun.Apply(start, EnvironmentFor(root));
        var pulse = new PulseServer(root, Process.Start(start)!);
        pulse._server.OutputDataReceived += (_, e) => pulse.Append(e.Data);
        pulse._server.ErrorDataReceived += (_, e) => pulse.Append(e.Data);
        pulse._server.BeginOutputReadLine();
        pulse._server.BeginErrorReadLine();
        try
        {
            pulse.WaitUntilAnswering();
            pulse.Pactl("set-default-sink", Sink);
            return pulse;
        }
        catch
        {
            pulse.Dispose();
            throw;
        }
    }

    public ToolRun.Result Pactl(params string[] arguments)
    {
        var result = ToolRun.Run("pactl", arguments, ChildEnvironment);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"pactl {string.Join(' ', arguments)} failed: {result.Errors}\n{Describe()}");
        }
        return result;
    }

    public string Describe()
    {
        lock (_output)
        {
            return $"PulseAudio output:\n{_output}";
        }
    }

    /// <summary>Ends the server the way a crash does, with its clients still connected; its folder stays until disposal.</summary>
    public void Kill()
    {
        _server.Kill();
        _server.WaitForExit(5000);
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
            _server.Dispose();
        }
        finally
        {
            try
            {
                _root.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A socket the dying server still held; the temp folder's cleaner gets it.
            }
        }
    }

    private static Dictionary<string, string?> EnvironmentFor(DirectoryInfo root) => new()
    {
        ["XDG_RUNTIME_DIR"] = root.FullName,
        ["HOME"] = Path.Combine(root.FullName, "home"),
        ["PULSE_SERVER"] = null,
        ["PULSE_SINK"] = null,
        ["PULSE_SOURCE"] = null,
        ["PULSE_RUNTIME_PATH"] = null,
        ["PULSE_COOKIE"] = null,
    };

    private void WaitUntilAnswering()
    {
        var clock = Stopwatch.StartNew();
        while (ToolRun.Run("pactl", new[] { "info" }, ChildEnvironment).ExitCode != 0)
        {
            if (_server.HasExited || clock.Elapsed > StartTimeout)
            {
                throw new TimeoutException($"The private PulseAudio server does not answer.\n{Describe()}");
            }
            Thread.Sleep(50);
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
