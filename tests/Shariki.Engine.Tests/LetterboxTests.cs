/*
 * Checks that a canvas whose aspect differs from the window's is centred between bars, and that
 * drawing, coordinate conversion and pointer presses agree on one transform. A headless engine
 * runs one frame to lay out the scene, then one more for each press, since a press is read only by
 * the next frame.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class LetterboxTests
{
    /// <summary>A square window asked to show a 2 : 1 canvas: bars of 250 pixels above and below.</summary>
    [Fact]
    public void ALetterboxedCanvasIsCentredAndDrawingAndPressesShareItsTransform()
    {
        var folder = Directory.CreateTempSubdirectory("shariki-letterbox-").FullName;
        try
        {
            var backend = new HeadlessBackend(1000, 1000);
            using var engine = new GameEngine(backend, new EngineOptions
            {
                DataPath = folder, ResourcesPath = folder, LogToConsole = false, CanvasAspect = _ => 2f,
            });
            var calls = new List<string>();
            var root = new SceneObject("Canvas");
            root.AddComponent<Canvas>();
            var target = new SceneObject("Target", root);
            // Larger than the canvas on purpose: the rectangle reaches under both bars, so a press
            // there can only be refused because of the viewport.
            target.Rect.Size = new Vector2(8000, 8000);
            target.AddComponent<Image>();
            var probe = target.AddComponent(new Probe(calls, "target"));
            engine.RunFrame(1f / 60f);

            Assert.Equal(new Vector2(1440, 720), engine.CanvasSize);
            Assert.Equal(new Vector2(0, 250), engine.Viewport.TopLeft);
            Assert.Equal(new Vector2(1000, 500), engine.Viewport.Size);
            // The canvas has its origin at the centre and y pointing up, while screen y points
            // down. One canvas unit is 1000 / 1440 pixels, so (720, -360) lands 500 right of and
            // 250 below the middle, at (1000, 750).
            Assert.Equal(new Vector2(500, 500), engine.CanvasToScreen(Vector2.Zero));
            Assert.Equal(new Vector2(1000, 750), engine.CanvasToScreen(new Vector2(720, -360)));
            Assert.Equal(engine.Viewport, engine.LastFrame.Viewport);

            // A press in a bar reaches nothing, though the target's rectangle reaches under it.
            backend.Press(new Vector2(500, 100));
            engine.RunFrame(1f / 60f);
            Assert.Empty(probe.Presses);
            // The way back: 250 pixels right and 125 above the middle, times 1.44, give (360, 180)
            // in canvas units.
            backend.Press(new Vector2(750, 375));
            engine.RunFrame(1f / 60f);
            Assert.Equal(new Vector2(360, 180), Assert.Single(probe.Presses).Position);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
