using System.Diagnostics;

namespace Shariki.WindowTests;

/// <summary>A window that opens at the size the last run left it paints its very first picture at that size.</summary>
[Collection(WindowCollection.Name)]
public sealed class RememberedSizeTests
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(20);

    private readonly VirtualDisplay _display;

    public RememberedSizeTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFirstPictureFillsAWindowOpenedAtItsRememberedSize()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("remembered-size");
        // What a run that was closed at 1024 × 768 leaves in the engine's preferences.
        File.WriteAllText(Path.Combine(GameProcess.DataFolderOf(folder), "engine-prefs.json"),
            $$"""{"{{Shariki.Ads.DesktopConsentService.AnswerKey}}":"declined","window.x":"100","window.y":"100","window.width":"1024","window.height":"768","window.fullscreen":"0"}""");
        using var game = GameProcess.Start(_display, folder);
        var window = game.Window;
        var clock = Stopwatch.StartNew();
        // The first capture with anything painted shows the first picture (the start screen holds it for a while):
        // painted at the window's real size, it reaches the window's bottom rows as it reaches its top ones.
        while (true)
        {
            Assert.True(clock.Elapsed < GiveUp, $"The window never showed a picture.\n{game.Describe()}");
            PngImage shot;
            try
            {
                shot = XCapture.Window(_display.Display, window.Id);
            }
            catch (InvalidOperationException)
            {
                // Not yet mapped, or moving onto the screen.
                continue;
            }
            if (Brightness(shot.Mean(0, 0, shot.Width, 24)) == 0)
            {
                continue;
            }
            Assert.Equal((1024, 768), (shot.Width, shot.Height));
            Assert.True(Brightness(shot.Mean(0, shot.Height - 24, shot.Width, 24)) > 0,
                $"The first picture left the window's bottom rows black after {clock.ElapsedMilliseconds} ms.");
            return;
        }
    }

    private static double Brightness((double R, double G, double B, byte MinAlpha) mean) => mean.R + mean.G + mean.B;
}
