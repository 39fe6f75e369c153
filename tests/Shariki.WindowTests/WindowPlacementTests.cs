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
}
