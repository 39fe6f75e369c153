using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>
/// The lock is one open file's flock, so a second taking in this same process meets it as another process would.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Path.Combine(Directory.CreateTempSubdirectory("shariki-lock-").FullName, "Shariki");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_data)!, recursive: true);

    [Fact]
    public void TheFolderIsHeldOnceAndFreeAgainWhenItsHolderLetsGo()
    {
        using (var first = DataFolderLock.Take(_data))
        {
            Assert.True(first.Held);
            using var second = DataFolderLock.Take(_data);
            Assert.True(second.HeldElsewhere);
            Assert.Equal(Environment.ProcessId, second.Holder);
            Assert.Null(second.Problem);
        }
        using var again = DataFolderLock.Take(_data);
        Assert.True(again.Held);
    }

    /// <summary>
    /// Windows and macOS hold the folder by a file no other opening may share, which the runtime makes a flock here
    /// as on macOS: a later start finds it taken, though it cannot read who holds it.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void OnWindowsAndMacOSTheFolderIsHeldOnceToo(HostSystem system)
    {
        using (var first = DataFolderLock.Take(_data, system))
        {
            Assert.True(first.Held, first.Problem);
            using var second = DataFolderLock.Take(_data, system);
            Assert.True(second.HeldElsewhere, second.Problem);
            Assert.Null(second.Holder);
        }
        using var again = DataFolderLock.Take(_data, system);
        Assert.True(again.Held, again.Problem);
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    public void AFolderThatCannotBeMadeIsAProblemNotAGameAlreadyRunning(HostSystem system)
    {
        var blocker = Path.GetDirectoryName(_data)!;
        File.WriteAllText(Path.Combine(blocker, "file"), "a file where a folder should be");

        using var taken = DataFolderLock.Take(Path.Combine(blocker, "file", "Shariki"), system);

        Assert.False(taken.Held);
        Assert.False(taken.HeldElsewhere);
        Assert.NotNull(taken.Problem);
    }
}
