/*
 * Checks that preferences outlive the engine that wrote them. Each test opens engines one after
 * another on the same data folder, disposing the first before the second starts, and goes through
 * Prefs.Store, which belongs to the current engine. An unusable file must count as empty and not
 * stop later saves.
 */
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public sealed class EnginePrefsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("shariki-engine-prefs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void ValuesSurviveANewEngineOnTheSameDataFolder()
    {
        // No save is called here, so the values must be on disk once this block disposes the
        // engine.
        using (var first = new TestEngine(dataPath: _data))
        {
            Prefs.Store.SetInt("volume", -7);
            Prefs.Store.SetString("name", "Ёжик «в тумане»");
            Prefs.Store.SetString("gone", "x");
            Prefs.Store.DeleteKey("gone");
        }

        using var second = new TestEngine(dataPath: _data);

        Assert.Equal(-7, Prefs.Store.GetInt("volume"));
        Assert.Equal("Ёжик «в тумане»", Prefs.Store.GetString("name"));
        Assert.False(Prefs.Store.HasKey("gone"));
        // The key exists but its text is not a number, so the fallback is returned.
        Assert.Equal(3, Prefs.Store.GetInt("name", fallback: 3));
    }

    /// <summary>
    /// The cases are cut-off JSON, an empty file, an array, a number where a string belongs, and a
    /// bare null. Valid JSON of the wrong shape is refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"volume\": 5}")]
    [InlineData("null")]
    public void ACorruptFileStartsEmptyAndIsReplacedOnSave(string content)
    {
        File.WriteAllText(Path.Combine(_data, "engine-prefs.json"), content);

        using (var t = new TestEngine(dataPath: _data))
        {
            Assert.False(Prefs.Store.HasKey("volume"));
            Prefs.Store.SetInt("volume", 4);
        }

        using var again = new TestEngine(dataPath: _data);
        Assert.Equal(4, Prefs.Store.GetInt("volume"));
    }

    [Fact]
    public void AFileFarPastItsLimitIsNamedOnceWithoutBeingReadAndIsReplacedOnSave()
    {
        var path = Path.Combine(_data, "engine-prefs.json");
        // The text holds a volume in the accepted form, so its absence below comes from the file's
        // size, not its content.
        SparseFile.Make(path, SparseFile.HundredMegabytes, "{\"volume\": \"5\"}");

        // This counter covers the current thread only, which is the one that builds the engine.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        using (var t = new TestEngine(dataPath: _data))
        {
            // Read whole, the file alone would take 200 MB as text.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 16 * 1024 * 1024);
            Assert.False(Prefs.Store.HasKey("volume"));
            Assert.Single(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
            Prefs.Store.SetInt("volume", 4);
        }

        // The small length shows that saving replaced the huge file instead of writing into it.
        Assert.InRange(new FileInfo(path).Length, 1, 100);
        using var again = new TestEngine(dataPath: _data);
        Assert.Equal(4, Prefs.Store.GetInt("volume"));
    }
}
