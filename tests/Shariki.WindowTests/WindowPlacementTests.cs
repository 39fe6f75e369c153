using Shariki.Engine.Raylib;

namespace Shariki.WindowTests;

public sealed class WindowPlacementTests
{
    [Theory]
    // A monitor with room: the preferred size, centred.
    [InlineData(0, 0, 1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1920, 0, 2560, 1440, 2560, 360, 1280, 720)]
    [InlineData(0, 0, 1280, 720, 0, 0, 1280, 720)]
    // Smaller monitors: 16:9 in nine tenths of the tighter side.
    [InlineData(0, 0, 1024, 768, 51, 125, 922, 518)]
    [InlineData(0, 0, 1366, 700, 123, 35, 1120, 630)]
    // A monitor that reports nothing still gets a window.
    [InlineData(0, 0, 0, 0, 0, 0, 1280, 720)]
    public void WindowOpensLandscape16By9AndCentredOnItsMonitor(int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        Assert.Equal((x, y, w, h), WindowPlacement.Initial(mx, my, mw, mh));
    }

    [Theory]
    // The smallest window at scale 1 and 2 on monitors that hold it.
    [InlineData(640, 480, 1920, 1080, 640, 480)]
    [InlineData(1280, 960, 2560, 1440, 1280, 960)]
    // A 1366 × 768 monitor at scale 2 cannot hold 1280 × 960; one that reports no size leaves the minimum as it is.
    [InlineData(1280, 960, 1366, 768, 1280, 768)]
    [InlineData(1280, 960, 0, 0, 1280, 960)]
    public void TheSmallestWindowNeverOutgrowsItsMonitor(int minimumWidth, int minimumHeight, int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.Smallest(minimumWidth, minimumHeight, mw, mh));
    }

    [Theory]
    // Room for 1280 × 720 logical pixels at the display's scale: that, centred.
    [InlineData(0, 0, 3840, 2160, 2f, 640, 360, 2560, 1440)]
    [InlineData(0, 0, 1920, 1080, 1.5f, 0, 0, 1920, 1080)]
    // No room: 16:9 in nine tenths of the monitor, as at scale 1.
    [InlineData(0, 0, 1920, 1080, 2f, 96, 54, 1728, 972)]
    [InlineData(0, 0, 0, 0, 2f, 0, 0, 2560, 1440)]
    public void AtAHigherScaleTheWindowOpensAsLargeToTheEye(int mx, int my, int mw, int mh, float scale, int x, int y, int w, int h)
    {
        Assert.Equal((x, y, w, h), WindowPlacement.Initial(mx, my, mw, mh, scale));
    }

    private static readonly (int, int, int, int)[] TwoMonitors = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

    [Theory]
    // Wholly on a monitor: kept as it was.
    [InlineData(100, 50, 1000, 700, 100, 50, 1000, 700)]
    [InlineData(2000, 100, 900, 800, 2000, 100, 900, 800)]
    // Larger than its monitor: cut to the monitor's size.
    [InlineData(0, 0, 2500, 1400, 0, 0, 1920, 1080)]
    // Half off its monitor but the title bar on it: kept.
    [InlineData(1400, 300, 1000, 700, 1400, 300, 1000, 700)]
    public void ARememberedWindowIsKeptWhereAMonitorStillShowsIt(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Remembered(x, y, w, h, TwoMonitors));
    }

    [Theory]
    // On a monitor that is gone, above every monitor, or with nothing to show.
    [InlineData(3300, 100, 800, 600)]
    [InlineData(100, -500, 800, 600)]
    [InlineData(-700, 100, 800, 600)]
    [InlineData(100, 100, 0, 600)]
    public void ARememberedWindowThatNoMonitorShowsOpensAsOnAFirstStart(int x, int y, int w, int h)
    {
        Assert.Null(WindowPlacement.Remembered(x, y, w, h, TwoMonitors));
    }
}
