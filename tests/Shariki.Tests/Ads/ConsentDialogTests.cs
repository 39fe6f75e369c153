/*
 * Opens the main menu with no answer, an agreement or a refusal on record, then answers, reopens
 * or leaves the consent dialog by clicks and keys. Each outcome is read from several places that
 * must agree: the list of shown scenes, the adapter's consent value, the stored answer and the
 * logged updates. Opening with a recorded answer already delivers one update, so a test that
 * expects no further one compares counts before and after. Back is held over several frames by a
 * shared helper, to show that one press closes one layer.
 */
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Scenes;
using Shariki.Screens;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Ads;

/// <summary>The desktop consent service and its dialog over the real main menu.</summary>
public sealed class ConsentDialogTests
{
    // As long as a player's press of Escape lasts, so a Back read as held would act in every one of them.
    private const int HeldFrames = 6;

    [Fact]
    public void AFirstStartAsksOverTheMainMenuWithNeitherAnswerChosen()
    {
        using var game = Menus.Open(consent: null);

        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
        Assert.Equal("ConsentCanvas", game.Engine.TopScreen!.Name);
        // With no focused button, Enter has nothing to press, so a first start cannot be answered
        // by a stray key.
        Assert.Null(game.Engine.FocusedSelectable);
        Assert.Equal(Consent.NO_CONSENT, GDPRAdapter.getInstance().getUserConsent());
    }

    [Theory]
    [InlineData(true, Consent.RECEIVED)]
    [InlineData(false, Consent.NOT_RECEIVED)]
    public void AStartAfterAnAnswerShowsNothingAndDeliversTheRecordedAnswer(bool agreed, Consent stored)
    {
        using var game = Menus.Open(consent: agreed);

        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.Equal(stored, GDPRAdapter.getInstance().getUserConsent());
        // Joining a bool to a string gives "True" or "False" with a capital, and the logged
        // message must match that exactly.
        Assert.Contains(game.Engine.Logger.Entries, e => e.Message == "GDPRDialog -> onConsentUpdate " + agreed);
        // The banner an agreement asks for is answered at once by the desktop ad service: there are none.
        Assert.Equal(agreed, game.Engine.Logger.Entries.Any(e => e.Message == "PravixCallback -> Pravix onError " + DesktopAdService.NoAds));
    }

    [Fact]
    public void PressesAndKeysReachOnlyTheDialogUntilItIsAnswered()
    {
        using var game = Menus.Open(consent: null);
        var rules = game.MenuButton(EnumButton.MenuButton2);

        // The menu button is still active beneath the dialog, yet a pointer press at its place
        // must register zero clicks.
        Assert.Equal(0, game.Clicks(() => game.Click(rules)));
        game.Tap(Key.Enter);
        game.Tap(Key.Back);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());

        var focus = new List<string>();
        // Three Tabs over two buttons show that the focus wraps: Agree, Decline, then Agree again.
        // The loop therefore ends on Agree, and the Enter that follows gives the agreement checked
        // below.
        for (var i = 0; i < 3; i++)
        {
            game.Tap(Key.Tab);
            focus.Add(game.Engine.FocusedSelectable!.Name);
        }
        Assert.Equal(new[] { "Agree", "Decline", "Agree" }, focus);

        game.Tap(Key.Enter);

        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.Equal(Consent.RECEIVED, GDPRAdapter.getInstance().getUserConsent());
        Assert.Equal("agreed", Prefs.Store.GetString(DesktopConsentService.AnswerKey));
        // The same button that took no click under the dialog now opens its overlay, so input
        // returns to the menu once the answer is given.
        game.Click(rules);
        Assert.Contains(SceneNames.Rule, game.Shown());
    }

    [Fact]
    public void TheMenuLinkAsksAgainAndTheNewAnswerArrivesAsTheFirstDid()
    {
        using var game = Menus.Open(consent: true);
        var link = game.Screen<MainMenuController>().Owner.FindChild("Content")!.FindChild("ConsentLink")!;

        game.Click(link.GetComponent<ChecboxButton>()!);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
        game.Click(game.Screen<ConsentDialog>().DeclineButton!);

        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.Equal(Consent.NOT_RECEIVED, GDPRAdapter.getInstance().getUserConsent());
        // The game started with "agreed" stored, so this shows the old answer being overwritten
        // and not merely a new value held in the adapter.
        Assert.Equal("declined", Prefs.Store.GetString(DesktopConsentService.AnswerKey));
        Assert.Contains(game.Engine.Logger.Entries, e => e.Message == "GDPRDialog -> onConsentUpdate False");
    }

    [Fact]
    public void TheDialogLiesOverAnOverlayOpenedBeforeIt()
    {
        using var game = Menus.Open(consent: true);
        game.Click(game.MenuButton(EnumButton.MenuButton2));

        DesktopConsentService.AskAgain();
        // AskAgain is a plain call that runs no frames by itself, so two are run before the shown
        // scenes are read.
        game.Run(2);

        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Rule, SceneNames.Consent }, game.Shown());
        Assert.Equal("ConsentCanvas", game.Engine.TopScreen!.Name);
        // The overlay's own Exit button is still found among the active ones, but the dialog above
        // it must keep the click from arriving.
        var exit = game.Engine.FindActive<ChecboxButton>().First(b => b.Name == "Exit");
        Assert.Equal(0, game.Clicks(() => game.Click(exit)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AskedAgainTheDialogMarksTheAnswerGivenAndBackClosesItWithThatAnswerKept(bool agreed)
    {
        using var game = Menus.Open(consent: agreed);
        game.Click(game.Screen<MainMenuController>().Owner.FindChild("Content")!.FindChild("ConsentLink")!.GetComponent<ChecboxButton>()!);
        var dialog = game.Screen<ConsentDialog>();

        // Names the buttons by their role in this case: after an agreement Agree is the chosen
        // one, after a refusal Decline is.
        var (chosen, other) = agreed ? (dialog.AgreeButton!, dialog.DeclineButton!) : (dialog.DeclineButton!, dialog.AgreeButton!);
        Assert.Same(chosen.Owner, game.Engine.FocusedSelectable?.Owner);
        // The mark stands under the chosen button, not under the other one.
        var mark = Assert.Single(game.Engine.FindActive<Engine.Ui.Text>(), t => t.Content == Shariki.Texts.RussianTexts.Table[Shariki.Texts.TextKey.ConsentChosen]);
        // The third argument is a tolerance of one unit, so the mark need only be centred on the
        // button to within that distance.
        Assert.Equal(chosen.Rect.WorldCentre.X, mark.Rect.WorldCentre.X, 1f);
        Assert.NotEqual(other.Rect.WorldCentre.X, mark.Rect.WorldCentre.X, 1f);
        // World Y grows upwards, so the smaller value is the lower place.
        Assert.True(mark.Rect.WorldCentre.Y < chosen.Rect.WorldCentre.Y);
        // Taken before Back is pressed, because the recorded answer was already delivered at the
        // start. An equal count afterwards shows that closing the dialog keeps the answer without
        // sending it again.
        var updates = game.Engine.Logger.Entries.Count(e => e.Message.StartsWith("GDPRDialog -> onConsentUpdate", StringComparison.Ordinal));

        HoldBack(game);

        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.Equal(agreed ? "agreed" : "declined", Prefs.Store.GetString(DesktopConsentService.AnswerKey));
        Assert.Equal(agreed ? Consent.RECEIVED : Consent.NOT_RECEIVED, GDPRAdapter.getInstance().getUserConsent());
        Assert.Equal(updates, game.Engine.Logger.Entries.Count(e => e.Message.StartsWith("GDPRDialog -> onConsentUpdate", StringComparison.Ordinal)));
        // Closed by Back, the dialog can be asked for again.
        DesktopConsentService.AskAgain();
        game.Run(2);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
    }

    [Fact]
    public void AFirstAskingHasNoAnswerToKeepSoBackLeavesItAndMarksNothing()
    {
        using var game = Menus.Open(consent: null);

        HoldBack(game);

        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
        Assert.DoesNotContain(game.Engine.FindActive<Engine.Ui.Text>(), t => t.Content == Shariki.Texts.RussianTexts.Table[Shariki.Texts.TextKey.ConsentChosen]);
        Assert.Equal(Consent.NO_CONSENT, GDPRAdapter.getInstance().getUserConsent());
    }

    [Fact]
    public void OneBackClosesOnlyTheDialogAndNotTheOverlayBeneathIt()
    {
        using var game = Menus.Open(consent: true);
        game.Click(game.MenuButton(EnumButton.MenuButton2));
        DesktopConsentService.AskAgain();
        game.Run(2);

        HoldBack(game);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Rule }, game.Shown());

        // A second, separate press is needed for the overlay; the six held frames of the first one
        // must not have reached it.
        HoldBack(game);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
    }

    /// <summary>
    /// Holds Back for several frames and then releases it, so that a following call counts as a new
    /// press. The two frames after the release let the closing finish before the caller looks at
    /// the scenes.
    /// </summary>
    private static void HoldBack(GameFixture game)
    {
        game.Backend.HoldKey(Key.Back);
        game.Run(HeldFrames);
        game.Backend.ReleaseKey(Key.Back);
        game.Run(2);
    }
}
