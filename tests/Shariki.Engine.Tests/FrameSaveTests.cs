using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>The saves a frame asks for, counted at the file-system seam: one write a store, at the frame's end.</summary>
public sealed class FrameSaveTests
{
    [Fact]
    public void SavesAskedDuringAFrameAreWrittenOnceAtItsEndAndThoseOutsideAFrameAtOnce()
    {
        var files = new FaultyFiles();
        using var t = new TestEngine(files: files);
        var path = Path.Combine(t.DataPath, "engine-prefs.json");
        var prefs = t.Engine.Prefs;
        string? onDiskDuringFrame = null;
        var calls = new List<string>();
        new SceneObject("Saver").AddComponent(new Probe(calls, "saver")
        {
            OnUpdate = _ =>
            {
                for (var i = 1; i <= 3; i++)
                {
                    prefs.SetInt("step", i);
                    prefs.Save();
                }
                onDiskDuringFrame = File.Exists(path) ? File.ReadAllText(path) : null;
            },
            OnDestroyed = _ =>
            {
                prefs.SetInt("step", 9);
                prefs.Save();
                prefs.Save();
            },
        });

        t.Frame();
        Assert.Null(onDiskDuringFrame);
        Assert.Equal([path], files.Renamed);
        Assert.Contains("\"step\":\"3\"", File.ReadAllText(path));

        // Between frames, as a test or a start-up step asks, the write is not put off.
        prefs.SetInt("between", 1);
        prefs.Save();
        Assert.Equal(2, files.Renamed.Count);

        // The destroy steps of a shutdown and the window's placement are written together.
        files.Renamed.Clear();
        t.Engine.Shutdown();
        Assert.Equal([path], files.Renamed);
        Assert.Contains("\"step\":\"9\"", File.ReadAllText(path));
    }
}
