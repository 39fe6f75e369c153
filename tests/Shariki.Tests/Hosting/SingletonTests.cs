/*
 * Checks how Singleton finds its component: it looks among the live, active components of the
 * running engine and logs an error when there is none. Each test gets its own headless engine from
 * the constructor, because xUnit creates a new instance of the class per test, and Dispose takes
 * it down again. Each test also uses a component type of its own.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;

namespace Shariki.Tests.Hosting;

public sealed class SingletonTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shariki-singleton-").FullName;
    private readonly GameEngine _engine;

    public SingletonTests() =>
        _engine = new GameEngine(new HeadlessBackend(), new EngineOptions
        {
            DataPath = _folder,
            ResourcesPath = _folder,
            LogToConsole = false,
            LogToFile = false,
        });

    [Fact]
    public void WithoutAComponentEveryReadLogsTheTypeAndGivesNothing()
    {
        Assert.Null(Lonely.Instance);
        Assert.Null(Lonely.Instance);

        // The plus sign is how .NET writes the name of a nested type.
        var expected = "===== LOG: Singleton 'Shariki.Tests.Hosting.SingletonTests+Lonely' Not Created. ";
        Assert.Equal(2, _engine.Logger.Entries.Count(e => e.Level == LogLevel.Error && e.Message == expected));
    }

    [Fact]
    public void OneOrSeveralComponentsGiveTheSameLiveOneWithoutALogLine()
    {
        var first = new SceneObject("First").AddComponent<Several>();
        Assert.Same(first, Several.Instance);

        var second = new SceneObject("Second").AddComponent<Several>();
        Assert.Same(first, Several.Instance);
        Assert.Same(first, Several.Instance);
        Assert.DoesNotContain(_engine.Logger.Entries, e => e.Level == LogLevel.Error);

        first.Owner.Destroy();
        // A frame runs after Destroy so that the removal has taken effect before the next read,
        // which must then find the second component.
        _engine.RunFrame(1f / 60f);
        Assert.Same(second, Several.Instance);
        Assert.DoesNotContain(_engine.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnInactiveComponentIsNotFound()
    {
        var holder = new SceneObject("Hidden");
        holder.AddComponent<Hidden>();
        holder.SetActive(false);

        // This read finds nothing, yet it must not stop the later one from finding the component.
        Assert.Null(Hidden.Instance);
        holder.SetActive(true);
        Assert.NotNull(Hidden.Instance);
    }

    public void Dispose()
    {
        // The engine goes first, since its data and resource paths point into the folder deleted
        // next.
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Lonely : Singleton<Lonely>
    {
    }

    private sealed class Several : Singleton<Several>
    {
    }

    private sealed class Hidden : Singleton<Hidden>
    {
    }
}
