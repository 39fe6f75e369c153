using System.Buffers.Binary;
using System.Diagnostics;

namespace Shariki.WindowTests;

/// <summary>
/// What the null sink hears, recorded by parec as raw 16-bit stereo at 44.1 kHz and kept in memory. The
/// recording's own clock is its length: at any moment the test can ask how many seconds have been heard, so
/// an action is placed on the recording's timeline exactly, whatever the start-up delays were.
/// </summary>
public sealed class Recording : IDisposable
{
    private const int Rate = 44100;
    private const int Channels = 2;
    private const int BytesPerFrame = Channels * 2;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly Process _parec;
    private readonly MemoryStream _pcm = new();
    private readonly Thread _reader;
    private bool _stopped;

    private Recording(Process parec)
    {
        _parec = parec;
        _reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
    }

    /// <summary>Seconds heard so far.</summary>
    public double Seconds
    {
        get
        {
            lock (_pcm)
            {
                return _pcm.Length / (double)(Rate * BytesPerFrame);
            }
        }
    }

    /// <summary>
    /// Starts recording and returns once sound is flowing: a null sink with nothing playing wakes only every
    /// couple of seconds, and whatever it plays before the first bytes arrive would be off the timeline.
    /// </summary>
    public static Recording Start(PulseServer pulse)
    {
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Small fragments: by default parec takes its sound in blocks of about two seconds, and the length heard
        // would then run seconds behind the clock and lose the last block on stopping.
        foreach (var a in new[] { "-d", pulse.Monitor, "--raw", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", "--latency-msec=20" })
        {
            start.ArgumentList.Add(a);
        }
        ToolRun.Apply(start, pulse.ChildEnvironment);
        var recording = new Recording(Process.Start(start)!);
        var clock = Stopwatch.StartNew();
        while (recording.Seconds == 0)
        {
            if (recording._parec.HasExited || clock.Elapsed > Timeout)
            {
                var errors = recording._parec.HasExited ? recording._parec.StandardError.ReadToEnd() : "";
                recording.Dispose();
                throw new TimeoutException($"parec records nothing from {pulse.Monitor}. {errors}\n{pulse.Describe()}");
            }
            Thread.Sleep(5);
        }
        return recording;
    }

    /// <summary>Waits until the recording reaches the given length.</summary>
    public void WaitUntil(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (Seconds < seconds)
        {
            if (_parec.HasExited || clock.Elapsed > Timeout + TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"The recording stopped at {Seconds:0.000} s, short of {seconds:0.000} s.");
            }
            Thread.Sleep(5);
        }
    }

    /// <summary>Ends the recording and writes it as a WAV file.</summary>
    public void Stop(string wavPath)
    {
        Dispose();
        byte[] pcm;
        lock (_pcm)
        {
            pcm = _pcm.ToArray();
        }
        pcm = pcm[..(pcm.Length / BytesPerFrame * BytesPerFrame)];
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + pcm.Length);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), Rate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), Rate * BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), pcm.Length);
        using var file = File.Create(wavPath);
        file.Write(header);
        file.Write(pcm);
    }

    public void Dispose()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        if (!_parec.HasExited)
        {
            _parec.Kill();
            _parec.WaitForExit(5000);
        }
        _reader.Join(5000);
        _parec.Dispose();
    }

    private void Read()
    {
        var buffer = new byte[16384];
        var stream = _parec.StandardOutput.BaseStream;
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            lock (_pcm)
            {
                _pcm.Write(buffer, 0, n);
            }
        }
    }
}
