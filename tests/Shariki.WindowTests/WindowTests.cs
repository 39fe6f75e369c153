/*
 * Runs a small probe program in a real window and checks its reported events, window properties
 * and screenshots against the positions and colours in ProbeLayout. Tests that only look at the
 * opening frames share one cached landscape run, while the click and resize tests each start a
 * probe of their own because they change its state. A Screen value converts between canvas units
 * and window pixels, so the same layout constants serve both window shapes. In each run the probe
 * has to report ready before it is measured or clicked, and Escape comes last because it ends the
 * run and yields the final report.
 */
using System.Numerics;
using Shariki.WindowProbe;
using L = Shariki.WindowProbe.ProbeLayout;

namespace Shariki.WindowTests;

/// <summary>The real window under a private X display, driven with the pointer and keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// At this size one canvas unit is one pixel: the probe reports a 1280 by 720 canvas for a 1280
    /// by 720 window.
    /// </summary>
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly Screen Portrait = new(600, 1000);

    /// <summary>One untouched landscape run serves every test that only looks at the first frames.</summary>
    private static LandscapeRun? _landscape;

    private readonly VirtualDisplay _display;

    public WindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void WindowOpensTitledAt1280By720AndEscapeIsTheBackKeyNotAClose()
    {
        var run = RunLandscape();

        Assert.Equal("Шарики", run.Title);
        // The size is checked from three sides: the window's geometry, the probe's own screen and
        // canvas, and the pixels of the screenshot.
        Assert.Equal((1280, 720), run.Geometry);
        Assert.Equal(new[] { 1280, 720 }, run.Ready.Screen);
        Assert.Equal(new[] { 1280f, 720f }, run.Ready.Canvas);
        Assert.Equal((1280, 720), (run.Start.Width, run.Start.Height));
        // Had raylib kept Escape as its exit key, the window would have closed before the frame saw Back.
        Assert.Equal("back", run.Report.Exit);
    }

    [SkippableFact]
    public void TexturedImageAndRadialFillAreDrawnWhereTheCanvasPutsThem()
    {
        var run = RunLandscape();

        AssertSwatchAndPie(run.Start, Landscape);
    }

    [SkippableFact]
    public void RussianTextIsDrawnFromTheTtfAndNotAsQuestionMarks()
    {
        var run = RunLandscape();
        var russian = InkMask(run.Start, Landscape.Box(L.RussianCentre, L.TextBox));
        var questions = InkMask(run.Start, Landscape.Box(L.QuestionCentre, L.TextBox));

        var ink = russian.Count(p => p);
        // This has to hold before the comparison below means anything: a blank Russian line would
        // differ from every question mark pixel and pass it.
        Assert.True(ink > russian.Length / 100, $"Only {ink} text pixels in the Russian line's box.");
        // A font without Cyrillic draws every letter as its '?', which would make the two lines alike.
        var differing = russian.Zip(questions).Count(p => p.First != p.Second);
        var either = russian.Zip(questions).Count(p => p.First || p.Second);
        // The share is taken of the pixels inked in either line, since the background common to
        // both would dilute it. With 100 pixels in each line and 40 shared, 120 of 160 differ,
        // which passes; two identical lines give 0 and fail.
        Assert.True(differing > either * 0.3, $"The Russian line looks like its '?' twin: {differing} of {either} text pixels differ.");
    }

    [SkippableFact]
    public void AClickReachesThePressHandlerAtItsCanvasPoint()
    {
        _display.Require();
        using var probe = ProbeProcess.Start(_display, "click");
        probe.WaitFor("ready");
        var (x, y) = Landscape.Pixel(new Vector2(150, -280));

        probe.Click(x, y);

        var press = probe.WaitFor("press");
        // The expected point is converted back from the pixel clicked, so rounding to a pixel on
        // the way out does not count as an error.
        AssertNear(Landscape.Canvas(x, y), press.Point!);
        var shot = probe.Shot("press-1");
        Screen.AssertColour(shot, (x, y), L.MarkerColor, "the marker left by the press");
        // A second sample on the pad shows that the press left a local marker and did not recolour
        // the whole pad.
        Screen.AssertColour(shot, Landscape.Pixel(L.PadCentre + new Vector2(-200, 0)), L.PadColor, "the pad away from the press");
        // The final report covers the run up to the quit, so a click delivered twice fails here
        // even though the first press event looked right.
        Assert.Single(probe.QuitWithEscape().Presses);
    }

    [SkippableFact]
    public void AResizeToPortraitIsFollowedByTheCanvasTheDrawingAndThePresses()
    {
        _display.Require();
        using var probe = ProbeProcess.Start(_display, "resize");
        probe.WaitFor("ready");

        probe.Resize(Portrait.Width, Portrait.Height);

        var resized = probe.WaitFor("resized");
        Assert.Equal(new[] { 600, 1000 }, resized.Screen);
        // The canvas keeps 720 units across the narrower side: 600 pixels become 720 units, or 1.2
        // units a pixel, so 1000 pixels become 1200 units.
        Assert.Equal(720f, resized.Canvas[0], 0.01f);
        Assert.Equal(1200f, resized.Canvas[1], 0.01f);
        var shot = probe.Shot("resize-1");
        Assert.Equal((600, 1000), (shot.Width, shot.Height));
        AssertSwatchAndPie(shot, Portrait);

        var (x, y) = Portrait.Pixel(new Vector2(-100, -280));
        probe.Click(x, y);
        AssertNear(Portrait.Canvas(x, y), probe.WaitFor("press").Point!);
        // The press's frame is captured as it is drawn; an Escape held only while that slow frame lasts is never seen.
        probe.Shot("press-1");
        probe.QuitWithEscape();
    }

    /// <summary>
    /// Starts the probe on the first call and hands later callers the stored result. The cache is
    /// static because xUnit builds a new instance of the class for each test, and it needs no lock
    /// because tests of one collection run one after another. It is filled only after a clean quit,
    /// so a run that throws leaves it null and the next test tries again.
    /// </summary>
    private LandscapeRun RunLandscape()
    {
        _display.Require();
        if (_landscape != null)
        {
            return _landscape;
        }
        using var probe = ProbeProcess.Start(_display, "landscape");
        var ready = probe.WaitFor("ready");
        var geometry = probe.WindowGeometry();
        var title = probe.WindowName();
        var start = probe.Shot("start");
        var report = probe.QuitWithEscape();
        return _landscape = new LandscapeRun(ready, title, geometry, start, report);
    }

    private static void AssertSwatchAndPie(PngImage image, Screen screen)
    {
        var c = L.SwatchCentre;
        // A quarter of the size from the centre is the middle of a quadrant, well away from the
        // seams between colours.
        var quarter = L.SwatchSize / 4;
        // Each quadrant in its own place: a texture turned over or mirrored moves the colours.
        Screen.AssertColour(image, screen.Pixel(c + new Vector2(-quarter, quarter)), L.SwatchTopLeft, "swatch top left");
        Screen.AssertColour(image, screen.Pixel(c + new Vector2(quarter, quarter)), L.SwatchTopRight, "swatch top right");
        Screen.AssertColour(image, screen.Pixel(c + new Vector2(-quarter, -quarter)), L.SwatchBottomLeft, "swatch bottom left");
        Screen.AssertColour(image, screen.Pixel(c + new Vector2(quarter, -quarter)), L.SwatchBottomRight, "swatch bottom right");

        // Its edges where the layout puts them, a few units either side.
        var half = L.SwatchSize / 2;
        // In canvas units: about 3.3 pixels in the portrait window, where a unit is 0.83 of a
        // pixel.
        const float margin = 4;
        foreach (var (inside, outside, colour) in new[]
        {
            (new Vector2(-half + margin, quarter), new Vector2(-half - margin, quarter), L.SwatchTopLeft),
            (new Vector2(half - margin, quarter), new Vector2(half + margin, quarter), L.SwatchTopRight),
            (new Vector2(-quarter, half - margin), new Vector2(-quarter, half + margin), L.SwatchTopLeft),
            (new Vector2(-quarter, -half + margin), new Vector2(-quarter, -half - margin), L.SwatchBottomLeft),
        })
        {
            Screen.AssertColour(image, screen.Pixel(c + inside), colour, $"swatch just inside its edge at {inside}");
            Screen.AssertColour(image, screen.Pixel(c + outside), L.Background, $"background just outside the swatch at {outside}");
        }

        // 0.3 of a turn clockwise from 12 o'clock ends at 108 degrees.
        foreach (var (degrees, filled) in new[] { (15f, true), (60f, true), (100f, true), (120f, false), (180f, false), (270f, false), (345f, false) })
        {
            var r = degrees * MathF.PI / 180f;
            // Sine goes to X and cosine to Y so that 0 degrees points up and angles grow
            // clockwise: 90 degrees gives (1, 0), to the right.
            var point = L.PieCentre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * (L.PieSize * 0.3f);
            Screen.AssertColour(image, screen.Pixel(point), filled ? L.PieColor : L.Background, $"pie at {degrees}° clockwise from 12");
        }
    }

    /// <summary>Which pixels of the box are text: the text is white on a dark background.</summary>
    private static bool[] InkMask(PngImage image, (int X, int Y, int W, int H) box)
    {
        var mask = new bool[box.W * box.H];
        for (var y = 0; y < box.H; y++)
        {
            for (var x = 0; x < box.W; x++)
            {
                var (r, g, b) = image[box.X + x, box.Y + y];
                // The darkest channel decides, so a strongly coloured pixel such as (255, 200, 40)
                // is not ink, while a smoothed grey edge counts from 150 up. The mask is stored
                // row by row.
                mask[y * box.W + x] = Math.Min(r, Math.Min(g, b)) >= 150;
            }
        }
        return mask;
    }

    private static void AssertNear(Vector2 expected, float[] actual)
    {
        // The tolerance is in canvas units on each axis and covers float rounding only; a press
        // one pixel off in the portrait window would be 1.2 units out and fail.
        Assert.True(Math.Abs(expected.X - actual[0]) < 0.05f && Math.Abs(expected.Y - actual[1]) < 0.05f,
            $"Press at ({actual[0]}, {actual[1]}), expected ({expected.X}, {expected.Y}).");
    }

    /// <summary>
    /// Holds only what was captured while the probe ran, so it stays usable after the process is
    /// disposed.
    /// </summary>
    private sealed record LandscapeRun(ProbeEvent Ready, string Title, (int Width, int Height) Geometry, PngImage Start, ProbeReport Report);
}
