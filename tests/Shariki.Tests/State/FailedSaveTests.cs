/*
 * Makes a save fail because of what stands at the file's path, then clears the path and saves
 * again. The values must stay readable after the failure and reach the file with the second save,
 * though no setter is called in between.
 */
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class FailedSaveTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    public enum Obstacle
    {
        FolderMissing,
        PathIsAFolder,
        ParentIsAFile,
    }

    // Tests run as root, so a read-only folder would not stop the write; these three stop anyone.
    [Theory]
    [InlineData(Obstacle.FolderMissing)]
    [InlineData(Obstacle.PathIsAFolder)]
    [InlineData(Obstacle.ParentIsAFile)]
    public void AFailedSaveIsLoggedKeepsTheGameInMemoryAndIsRetried(Obstacle obstacle)
    {
        var parent = Path.Combine(_prefs.Folder, "data");
        var file = Path.Combine(parent, "prefs.txt");
        // FolderMissing needs no case, since nothing has created the parent folder yet.
        switch (obstacle)
        {
            case Obstacle.PathIsAFolder:
                Directory.CreateDirectory(file);
                break;
            case Obstacle.ParentIsAFile:
                File.WriteAllText(parent, "not a folder");
                break;
        }
        AccountPrefs.UseFile(file);
        // Counts only entries logged after this point, so it has to be created before the save
        // that fails.
        var log = new LogCapture();

        AccountPrefs.SetGameCounts(1234);
        AccountPrefs.SetGameRecord([new RecordStructure("me", 60, 1234)]);
        AccountPrefs.Save();

        Assert.True(log.Has(LogLevel.Error, file));
        Assert.Equal(1234, AccountPrefs.GetGameCounts());
        Assert.Equal("me", AccountPrefs.GetGameRecord()[0].Name);

        // Once the obstacle is gone, the next save writes what the failed one could not.
        if (obstacle == Obstacle.ParentIsAFile)
        {
            // CreateDirectory below throws while a file has the folder's name.
            File.Delete(parent);
        }
        if (Directory.Exists(file))
        {
            Directory.Delete(file);
        }
        Directory.CreateDirectory(parent);
        AccountPrefs.Save();
        // Opens the file anew, so that the values checked below are the written ones and not those
        // still in memory.
        AccountPrefs.UseFile(file);

        Assert.Equal(1234, AccountPrefs.GetGameCounts());
        Assert.Equal("me", AccountPrefs.GetGameRecord()[0].Name);
    }
}
