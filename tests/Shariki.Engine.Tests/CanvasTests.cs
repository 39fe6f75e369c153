/*
 * Checks how canvas units relate to window pixels. The headless backend's ScreenSize stands for
 * the window, and the canvas takes a new size from it when a frame runs.
 */
using System.Numerics;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class CanvasTests
{
    /// <summary>
    /// The scale is the window's short side over 720. At 800 × 600 that is 0.8333, so the long side
    /// is 800 / 0.8333 = 960 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1080, 1920, 720, 1280)]
    [InlineData(800, 600, 960, 720)]
    public void TheCanvasShortSideIs720Units(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var t = new TestEngine(width, height);
        var canvas = TestEngine.CanvasRoot().GetComponent<Canvas>()!;

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), t.Engine.CanvasSize);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size);
        // Canvas origin is the centre with y up, so this bottom right corner lands on the window's
        // far corner in pixels.
        Assert.Equal(new Vector2(width, height), t.Engine.CanvasToScreen(new Vector2(canvasWidth / 2, -canvasHeight / 2)));
    }

    [Fact]
    public void TheCanvasFollowsAResizeInTheNextFrameAndKeepsItsLayoutWhenMinimised()
    {
        using var t = new TestEngine(1280, 720);
        var canvas = TestEngine.CanvasRoot().GetComponent<Canvas>()!;
        t.Frame();

        t.Backend.ScreenSize = (720, 1280);
        t.Frame();
        Assert.Equal(new Vector2(720, 1280), canvas.Size);
        Assert.Equal(new Vector2(720, 1280), Canvas.ScreenSize);

        // A zero size has no usable scale, so the last layout stays.
        t.Backend.ScreenSize = (0, 0);
        t.Frame();
        Assert.Equal(new Vector2(720, 1280), canvas.Size);
    }
}
