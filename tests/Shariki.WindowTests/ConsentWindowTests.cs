using System.Diagnostics;
using System.Numerics;
using Shariki.Ads;
using Shariki.Scenes;

namespace Shariki.WindowTests;

/// <summary>
/// The consent question in the real window: asked over the main menu on a first start and answered with a real
/// click, not asked on the next start, and never a network socket while the game runs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ConsentWindowTests
{
    private const string MenuOpened = "dip := ";
    private static readonly Screen Landscape = new(1280, 720);
    // The agree button's face beside its label, in the dialog laid out at full size in a 1280 × 720 window.
    internal static readonly Vector2 AgreeFace = new(-140 - 105, ConsentSceneBuilder.AnswersY);
    private static readonly Vector2 RulesButton = MenuLayout.MenuButton(Landscape, 1);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public ConsentWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFirstStartAsksOverTheMenuAClickAnswersAndTheNextStartDoesNotAsk()
    {
        _display.Require();
        Requirement.Need(Requirement.MissingTools("iproute2", "ss"), "The socket check needs ss");
        var folder = GameProcess.PrepareRun("consent", consentAnswered: false);
        using (var game = GameProcess.Start(_display, folder))
        {
            game.WaitForOutput(DesktopConsentService.Shown);
            game.WaitForOutput(MenuOpened);
            var window = game.Window;
            window.Move(0, 0);
            Thread.Sleep(Settle);
            Assert.True(ShowsAgree(window.Capture()), "the agree button is not drawn over the menu");
            Assert.Empty(Sockets(game.Id));

            // The menu's rules button lies under the dialog: the press never reaches it, or its ad gate would log.
            var (rx, ry) = Landscape.Pixel(RulesButton);
            window.Click(rx, ry);
            Thread.Sleep(Settle);
            Assert.Equal(0, game.CountOutput("GDPR have"));

            var (ax, ay) = Landscape.Pixel(AgreeFace);
            window.Click(ax, ay);
            game.WaitForOutput("GDPRDialog -> onConsentUpdate True");
            game.WaitForOutput("===== Show Banner Ads =====");
            // The answer is being saved now; a click whose press and release both fall inside that one frame is
            // never seen, as raylib keeps button states rather than events, so the player's next click comes later.
            Thread.Sleep(Settle);
            window.Click(rx, ry);
            game.WaitForOutput("===== Show Interstitial Ads =====");
            game.WaitForOutput("PravixCallback -> Pravix onError " + DesktopAdService.NoAds, 2);
            Assert.Empty(Sockets(game.Id));
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using var next = GameProcess.Start(_display, folder);
        next.WaitForOutput("GDPRDialog -> onConsentUpdate True");
        next.WaitForOutput(MenuOpened);
        next.Window.Move(0, 0);
        Thread.Sleep(Settle);
        Assert.Equal(0, next.CountOutput(DesktopConsentService.Shown));
        Assert.False(ShowsAgree(next.Window.Capture()), "the agree button is drawn on a start after an answer");
    }

    /// <summary>The accent colour of the agree button's face where it should be; the face's sprite shades it a little.</summary>
    internal static bool ShowsAgree(PngImage shot)
    {
        var (x, y) = Landscape.Pixel(AgreeFace);
        var (r, g, b) = shot[x, y];
        const int tolerance = 30;
        return Math.Abs(r - Palette.Accent.R8) <= tolerance && Math.Abs(g - Palette.Accent.G8) <= tolerance
            && Math.Abs(b - Palette.Accent.B8) <= tolerance;
    }

    /// <summary>The TCP and UDP sockets of the process, as <c>ss</c> lists them.</summary>
    private static List<string> Sockets(int pid)
    {
        using var ss = Process.Start(new ProcessStartInfo("ss", new[] { "-tupan" }) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var output = ss.StandardOutput.ReadToEnd();
        ss.WaitForExit();
        Assert.Equal(0, ss.ExitCode);
        return output.Split('\n').Where(l => l.Contains($"pid={pid},", StringComparison.Ordinal)).ToList();
    }
}
