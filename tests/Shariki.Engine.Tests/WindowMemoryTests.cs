using Shariki.Engine.Backend;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;

namespace Shariki.Engine.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("shariki-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheWindowOpensWhereAndAsTheLastRunLeftIt()
    {
        var first = new HeadlessBackend(1280, 720) { HasWindow = true };
        using (var engine = Run(first))
        {
            first.RestoreWindow(new WindowState(300, 200, 900, 1100, false));
            first.ToggleFullScreen();
            engine.RunFrame(1f / 60f);
        }

        var second = new HeadlessBackend(1280, 720) { HasWindow = true };
        using var again = Run(second);

        Assert.Equal(new WindowState(300, 200, 900, 1100, true), second.Window);
        Assert.Equal(720f, again.CanvasSize.X);
    }

    /// <summary>
    /// The size is kept in logical pixels: a window left at 2560 × 1440 on a 200 % display is the 1280 × 720 one of a
    /// 100 % display, and opens so there, and at 1920 × 1080 at 150 %. Logical pixels are kept whole, so at 150 % a
    /// size comes back exact when it is a whole number of them (1281 px is 854), and otherwise within a pixel.
    /// </summary>
    [Theory]
    [InlineData(2f, 2560, 1440, 1f, 1280, 720)]
    [InlineData(2f, 2560, 1440, 1.5f, 1920, 1080)]
    [InlineData(1f, 1280, 720, 2f, 2560, 1440)]
    [InlineData(1.5f, 1281, 960, 1.5f, 1281, 960)]
    public void TheRememberedSizeIsTheSameToTheEyeAtAnotherScale(float scale, int width, int height, float nextScale, int nextWidth, int nextHeight)
    {
        var first = new HeadlessBackend(1280, 720) { HasWindow = true, Scale = scale };
        using (var engine = Run(first))
        {
            first.RestoreWindow(new WindowState(300, 200, width, height, false));
            engine.RunFrame(1f / 60f);
        }

        var second = new HeadlessBackend(1280, 720) { HasWindow = true, Scale = nextScale };
        using var again = Run(second);

        Assert.Equal(new WindowState(300, 200, nextWidth, nextHeight, false), second.Window);
    }

    [Fact]
    public void AFirstStartKeepsTheBackendsOwnPlacement()
    {
        var backend = new HeadlessBackend(1024, 768) { HasWindow = true };
        using var engine = Run(backend);

        Assert.Equal(new WindowState(0, 0, 1024, 768, false), backend.Window);
    }

    private GameEngine Run(HeadlessBackend backend) =>
        new(backend, new EngineOptions { DataPath = _data, ResourcesPath = _data, LogToConsole = false, LogToFile = false });
}
