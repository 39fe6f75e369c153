/*
 * Builds a fixed UI tree once and then times how long the engine takes to run a single frame over
 * it. Setup creates the engine on a headless backend, hangs panels and their children under one
 * canvas and runs a frame before timing starts. Frame then advances that same engine again and
 * again, so state carries over between invocations. Cleanup disposes the engine before deleting
 * its data directory.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Engine.Ui;

namespace Shariki.Bench;

/// <summary>
/// One engine frame (input, lifecycle steps, audio, flush and building what is drawn) over a tree of 1,000
/// UI objects on the headless backend: 100 panels, each with nine images and texts below it.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private GameEngine _engine = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps benchmark processes that run at the same time out of each other's
        // directory.
        _dataPath = Path.Combine(Path.GetTempPath(), "shariki-bench-" + Environment.ProcessId);
        _engine = new GameEngine(new HeadlessBackend(1280, 720), new EngineOptions
        {
            DataPath = _dataPath,
            ResourcesPath = _dataPath,
            LogToConsole = false,
            LogToFile = false,
        });
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        for (var p = 0; p < 100; p++)
        {
            var panel = new SceneObject("Panel" + p, root);
            // Ten panels to a row, by integer division: panel 37 is column 7, row 3, so it sits at
            // (240, -140).
            panel.Rect.LocalPosition = new Vector2(p % 10 * 120 - 600, p / 10 * 70 - 350);
            panel.Rect.LocalRotation = p % 7;
            panel.AddComponent<Image>().Color = Color.FromRgb(0x28314F);
            for (var c = 0; c < 9; c++)
            {
                var child = new SceneObject("Item" + c, panel);
                child.Rect.Size = new Vector2(20, 20);
                child.Rect.LocalPosition = new Vector2(c * 12 - 48, 0);
                // Of the nine children, 0, 3 and 6 are texts, 1, 4 and 7 radial images, and 2, 5
                // and 8 plain partly filled ones.
                if (c % 3 == 0)
                {
                    var text = child.AddComponent<Text>();
                    text.Content = "Счёт " + c;
                    text.FontSize = 14;
                }
                else
                {
                    var image = child.AddComponent<Image>();
                    image.Radial = c % 3 == 1;
                    image.FillAmount = 0.6f;
                }
            }
        }
        // Runs the first frame here, so that its one-off work stays out of the measured ones.
        _engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }
}
