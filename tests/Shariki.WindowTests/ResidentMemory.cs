using System.Diagnostics;
using System.Globalization;

namespace Shariki.WindowTests;

/// <summary>
/// A process's resident memory (VmRSS of /proc/&lt;pid&gt;/status) read every few seconds on a thread of its own,
/// so that the samples keep their pace whatever the test is waiting for.
/// </summary>
public sealed class ResidentMemory : IDisposable
{
    private readonly int _pid;
    private readonly TimeSpan _every;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(TimeSpan At, long Kilobytes)> _samples = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    public ResidentMemory(int pid, TimeSpan every)
    {
        _pid = pid;
        _every = every;
        _thread = new Thread(Run) { IsBackground = true, Name = "VmRSS sampler" };
        _thread.Start();
    }

    /// <summary>The samples so far, oldest first, timed from the sampler's start.</summary>
    public IReadOnlyList<(TimeSpan At, long Kilobytes)> Samples
    {
        get
        {
            lock (_samples)
            {
                return _samples.ToList();
            }
        }
    }

    /// <summary>VmRSS in kB; null once the process has gone.</summary>
    public static long? Read(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // "VmRSS:	  123456 kB"
        var line = lines.FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return line == null ? null : long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }

    private void Run()
    {
        do
        {
            if (Read(_pid) is not { } kilobytes)
            {
                return;
            }
            lock (_samples)
            {
                _samples.Add((_clock.Elapsed, kilobytes));
            }
        }
        while (!_stop.Token.WaitHandle.WaitOne(_every));
    }
}
