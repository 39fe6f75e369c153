namespace Shariki.WindowTests;

/// <summary>
/// An installed resource file damaged after the build is named in the log and left out, where raylib's decoders
/// crashed the process on it: the game's font cut to a third, read on the main thread or on a worker while the
/// window opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedResourceTests
{
    private const string Font = "Fonts/Comfortaa-Bold";

    private readonly VirtualDisplay _display;

    public DamagedResourceTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFontCutToAThirdIsNamedOnceAndTheGameStillPlays(bool preparedAhead)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("damaged-font" + (preparedAhead ? "-prepared" : ""));
        var installation = GameProcess.CopyInstallation(folder);
        var font = Path.Combine(installation, "Resources", Font + ".ttf");
        var bytes = File.ReadAllBytes(font);
        File.WriteAllBytes(font, bytes[..(bytes.Length / 3)]);
        if (preparedAhead)
        {
            // As an earlier start leaves it: the font's atlases are rasterised on workers while the window opens.
            File.WriteAllText(Path.Combine(GameProcess.DataFolderOf(folder), "start-up.txt"), $"font 26,104 {Font}\n");
        }
        using var game = GameProcess.Start(_display, folder, installation: installation);

        game.WaitForOutput("dip := ");
        Thread.Sleep(500);
        game.Window.Close();

        var exit = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        Assert.Single(game.Log().Split('\n'), line => line.Contains($"'{Font}'", StringComparison.Ordinal));
    }
}
