using Shariki.Ads;
using Shariki.Engine.Assets;

namespace Shariki.WindowTests;

/// <summary>
/// A start keeps what its first screen drew, and the next start decodes those files on worker threads while its
/// window opens. The screens of both must be the same to the pixel, and so must one whose list was damaged.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpListTests
{
    private const string MenuOpened = "dip := ";
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public StartUpListTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void ScreensDrawnFromFilesDecodedAheadAreThoseDecodedOnTheFirstFrame()
    {
        _display.Require();
        // The consent question over the menu brings its dialog panel in beside the menu's sprites and texts.
        var folder = GameProcess.PrepareRun("start-up-list", consentAnswered: false);
        var list = Path.Combine(GameProcess.DataFolderOf(folder), StartSet.FileName);

        var (unprepared, firstComplaints) = Shoot(folder, "unprepared");
        var kept = File.ReadAllText(list);
        Assert.Contains("texture UI/Dialog\n", kept);
        Assert.Contains("texture UI/Game/Ball/BalloonNormal_1\n", kept);
        Assert.Matches(@"(?m)^font (\d+,)*104(,\d+)* Fonts/Comfortaa-Bold$", kept);

        var (prepared, preparedComplaints) = Shoot(folder, "prepared");
        Assert.Equal(kept, File.ReadAllText(list));

        // Lines naming nothing the resources folder holds are passed over; the good ones still count.
        File.WriteAllText(list, string.Join('\n',
            "texture UI/NoSuchSprite",
            "texture ../../../../../etc/hostname",
            "texture UI/Dia\0log",
            "font NaN,-1 Fonts/Comfortaa-Bold",
            "font 1e40 Fonts/Comfortaa-Bold",
            "font 104 Fonts/NoSuchFont",
            "font",
            "rubbish",
            "texture UI/Button",
            "font 104 Fonts/Comfortaa-Bold"));
        var (damaged, damagedComplaints) = Shoot(folder, "damaged");

        Assert.Equal(0, DifferentPixels(unprepared, prepared));
        Assert.Equal(0, DifferentPixels(unprepared, damaged));
        Assert.Equal(firstComplaints, preparedComplaints);
        Assert.Equal(firstComplaints, damagedComplaints);
        Assert.Equal(kept, File.ReadAllText(list));
    }

    /// <summary>The screen at start, and what the game complained of on its way there.</summary>
    private (PngImage Screen, string[] Complaints) Shoot(string folder, string name)
    {
        using var game = GameProcess.Start(_display, folder);
        game.WaitForOutput(DesktopConsentService.Shown);
        game.WaitForOutput(MenuOpened);
        Thread.Sleep(Settle);
        var screen = game.Window.Capture();
        screen.Save(Path.Combine(folder, name + ".png"));
        game.Window.Close();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)) == 0, game.Describe());
        var complaints = game.Output().Split('\n')
            .Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal) || line.StartsWith("[Error]", StringComparison.Ordinal))
            .Select(line => line.TrimEnd('\r'))
            .ToArray();
        return (screen, complaints);
    }

    private static int DifferentPixels(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    count++;
                }
            }
        }
        return count;
    }
}
