/*
 * Drives the ads controller through real button presses in an opened main menu, then checks the
 * outcome in the engine log and in a recorded list of Java calls. Where calls are counted, the
 * game is opened first, because the recording bridge registers itself in the engine that is
 * current when it is built. From then on, proxies made by class name are recorders, so a request
 * shows up as a method name with its arguments. The last test leaves the menu out and calls a bare
 * component directly.
 */
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using Shariki.Tests.State;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Ads;

/// <summary>The ads controller in the real start scene, with the main menu and the consent dialog it opens on a first start.</summary>
public sealed class AdsControllerTests
{
    private const string Refused = "ERROR: GDPR have 'NO_CONSENT' status.";

    [Fact]
    public void TheControllerIsThereBeforeTheFirstPressAndOutlivesSceneLoads()
    {
        using var game = Menus.Open();
        var ads = Singleton<Shariki.Ads.Ads>.Instance;
        Assert.NotNull(ads);
        Assert.True(ads.Owner.SurvivesSceneLoads);

        game.Click(game.MenuButton(EnumButton.MenuButton1));
        game.Run(2);

        Assert.Equal(SceneNames.Game, SceneManager.ActiveSceneName);
        // Compares references, so a second controller made by the newly loaded scene would fail
        // here even though the singleton was still set.
        Assert.Same(ads, Singleton<Shariki.Ads.Ads>.Instance);
    }

    [Fact]
    public void BeforeAnAnswerAMenuPressDoesItsActionAndRequestsNoAd()
    {
        using var game = Menus.Open(consent: null);
        var bridge = new RecordingBridge();

        // The dialog lies over the menu; the press goes to the button as if nothing did.
        game.Engine.Press(game.MenuButton(EnumButton.MenuButton2).Owner);
        game.Run(2);

        Assert.Contains(SceneNames.Rule, game.Shown());
        Assert.Contains(game.Engine.Logger.Entries, e => e.Level == LogLevel.Error && e.Message == Refused);
        Assert.Empty(bridge.Calls);
        // Banner and interstitial log lines both begin with this prefix, so one check rules out
        // either kind.
        Assert.DoesNotContain(game.Engine.Logger.Entries, e => e.Message.StartsWith("====="));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheAnswerEveryPressRequestsAnInterstitialAndOnlyAgreementABanner(bool agree)
    {
        using var game = Menus.Open(consent: null);
        var bridge = new RecordingBridge();
        var dialog = game.Screen<ConsentDialog>();

        game.Click(agree ? dialog.AgreeButton! : dialog.DeclineButton!);

        // The list is copied before the balls are pressed, so it holds just the banner calls that
        // the answer itself caused.
        var banners = bridge.Of("createLineBanner").ToList();
        Assert.Equal(agree ? 1 : 0, banners.Count);
        Assert.Equal(agree, new LogLines(game).Count("===== Show Banner Ads =====") == 1);
        if (agree)
        {
            // Arguments are the activity, the callback and then the position, so index 2 is where
            // the banner goes.
            Assert.Equal("bottom", banners[0].Args[2]);
        }

        var balls = game.Screen<MainMenuController>().WatermarkButtons.Where(b => b.ActiveInHierarchy).ToList();
        foreach (var ball in balls.Take(3))
        {
            game.Click(ball.GetComponent<ButtonController>()!);
        }

        Assert.Equal(3, bridge.Of("requestPravixAd").Count());
        Assert.Equal(3, new LogLines(game).Count("===== Show Interstitial Ads ====="));
        Assert.DoesNotContain(game.Engine.Logger.Entries, e => e.Message == Refused);
    }

    [Fact]
    public void BeforeItsStartTheControllerRefusesEveryRequest()
    {
        using var prefs = new PrefsFolder();
        var bridge = new RecordingBridge();
        var log = new LogCapture();
        // The component is added but no frame is run, so both requests reach it ahead of its
        // start.
        var ads = new SceneObject("Ads").AddComponent<Shariki.Ads.Ads>();

        ads.ShowInterstitialAds();
        ads.ShowBanner();

        Assert.True(log.Has(LogLevel.Error, "ERROR: GDPR not initialized"));
        Assert.Empty(bridge.Calls);
    }

    private readonly record struct LogLines(GameFixture Game)
    {
        /// <summary>
        /// Matches the whole message at plain level; an error with the same text or a longer line
        /// does not count.
        /// </summary>
        public int Count(string line) => Game.Engine.Logger.Entries.Count(e => e.Level == LogLevel.Plain && e.Message == line);
    }
}
