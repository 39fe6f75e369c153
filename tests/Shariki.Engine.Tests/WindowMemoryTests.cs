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
