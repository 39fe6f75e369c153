using Shariki.Engine.Core;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Screens;

namespace Shariki.Tests.State;

/// <summary>
/// Files of the data folder grown far past anything the game writes there, by a fault or another program: the game
/// starts on them without reading them, from defaults, names each once, and keeps no copy aside larger than a file
/// it reads.
/// </summary>
public sealed class OversizeFileTests
{
    private const long HundredMegabytes = 100L * 1024 * 1024;
    private const long Limit = 1024 * 1024;

    [Theory]
    [InlineData("")]
    [InlineData("COUNT_BALLS : 7 : System.Int32 ; SOUND_AVAIBLE : False : System.Boolean\n")]
    public void TheGameStartsFromDefaultsOnAHundredMegabytePreferencesFileAndEnginePreferences(string start)
    {
        string prefs = "", enginePrefs = "";
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        using var game = Menus.Open(consent: null, settings: () =>
        {
            prefs = Path.Combine(GameEngine.Current!.DataPath, "prefs.txt");
            enginePrefs = Path.Combine(GameEngine.Current!.DataPath, "engine-prefs.json");
            Make(prefs, start);
            Make(enginePrefs, "{\"ConsentDialog.Answer\":\"agreed\"}\n");
        });

        Assert.Single(game.Engine.FindActive<MainMenuController>());
        // Read whole, the two files alone would take 400 MB as text.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, HundredMegabytes / 2);
        Assert.Equal((5, true), (AccountPrefs.GetCountBalls(), AccountPrefs.GetSound()));
        Assert.Single(game.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(prefs));
        Assert.Single(game.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(enginePrefs));

        // What is kept aside is the file's start, for whoever wants to see what became of it.
        var copy = File.ReadAllBytes(prefs + ".unreadable");
        Assert.Equal(Limit, copy.Length);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(start), copy[..start.Length]);
        AccountPrefs.Save();
        Assert.InRange(new FileInfo(prefs).Length, 1, 4096);
    }

    private static void Make(string path, string start)
    {
        using var file = File.Create(path);
        file.Write(System.Text.Encoding.UTF8.GetBytes(start));
        file.SetLength(HundredMegabytes);
    }
}
