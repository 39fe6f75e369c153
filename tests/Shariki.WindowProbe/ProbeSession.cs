using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;

namespace Shariki.WindowProbe;

/// <summary>
/// The state of one run: the event log (one JSON object a line, flushed at once so a test can follow it
/// while the window is open), the screenshots asked for, and why the run ended.
/// </summary>
public sealed class ProbeSession : IDisposable
{
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly StreamWriter _events;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string File, long Frame)> _shotsInFlight = new();

    public ProbeSession(RaylibBackend backend, string outputFolder, string scenario, TimeSpan timeLimit)
    {
        Backend = backend;
        OutputFolder = outputFolder;
        Scenario = scenario;
        TimeLimit = timeLimit;
        _events = new StreamWriter(Path.Combine(outputFolder, "events.jsonl")) { AutoFlush = true };
    }

    public RaylibBackend Backend { get; }

    public string OutputFolder { get; }

    public string Scenario { get; }

    public TimeSpan TimeLimit { get; }

    public bool TimeIsUp => _clock.Elapsed > TimeLimit;

    public string Exit { get; set; } = "closed";

    public List<float[]> Presses { get; } = new();

    public List<string> Shots { get; } = new();

    public void Record(string kind, Vector2? point = null, string? file = null)
    {
        var engine = GameEngine.Current!;
        var (w, h) = Backend.ScreenSize;
        var e = new ProbeEvent(kind, engine.FrameCount, new[] { w, h }, new[] { engine.CanvasSize.X, engine.CanvasSize.Y },
            point is { } p ? new[] { p.X, p.Y } : null, file);
        _events.WriteLine(JsonSerializer.Serialize(e, Json));
    }

    /// <summary>Captures this frame as it is drawn; a "shot" event follows once the file exists.</summary>
    public void Shoot(string name)
    {
        var file = name + ".png";
        Backend.Screenshot(Path.Combine(OutputFolder, file));
        _shotsInFlight.Add((file, GameEngine.Current!.FrameCount));
    }

    /// <summary>Reports the screenshots of earlier frames: they were written when those frames were drawn.</summary>
    public void ReportFinishedShots()
    {
        var frame = GameEngine.Current!.FrameCount;
        foreach (var (file, taken) in _shotsInFlight.Where(s => s.Frame < frame).ToList())
        {
            _shotsInFlight.Remove((file, taken));
            Shots.Add(file);
            Record("shot", file: file);
        }
    }

    public void WriteReport()
    {
        var engine = GameEngine.Current!;
        var (w, h) = Backend.ScreenSize;
        var report = new ProbeReport(Scenario, Exit, engine.FrameCount, new[] { w, h },
            new[] { engine.CanvasSize.X, engine.CanvasSize.Y }, Backend.AudioAvailable, Presses, Shots);
        File.WriteAllText(Path.Combine(OutputFolder, "report.json"), JsonSerializer.Serialize(report, Json));
    }

    public void Dispose() => _events.Dispose();
}
