/*
 * Drives the statistics page through real clicks and key taps on a headless game, and compares
 * what it shows with figures prepared beforehand. OnThePage hands a preparing action to the menu
 * fixture and opens the page; View, Values and Ring then read the page's state from the live
 * engine. Tests that concern persistence open a fresh StatsStore on the file, so they check what
 * reached the disk and not what the running game holds in memory.
 */
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Stats;

/// <summary>The statistics page from the main menu: what it shows, how it is left, the question before a reset, and its idle cost.</summary>
public sealed class StatisticsPageTests
{
    /// <summary>Two finished games of 120 and 335 points and one abandoned, 3 h 25 min in all, a line of four at most.</summary>
    private static readonly Action SomeGames = () =>
    {
        // The order matters to the chart test: the game of 120 becomes the first bar and the best
        // game of 335 the second.
        GameStats.GameFinished(120, 300);
        GameStats.GameFinished(335, 12_000);
        // The abandoned game is entered straight into the store, since it adds to the games played
        // and the time but has no score. The seconds come to 300 + 12000 + 6 = 12306, which is
        // 3:25:06.
        GameStats.Store.Change(f => (f.Played, f.TotalSeconds, f.LongestLine) = (3, f.TotalSeconds + 6, 4));
    };

    /// <summary>
    /// The caller owns the returned game and must dispose it. A null action leaves the statistics
    /// as a new preferences folder has them.
    /// </summary>
    private static GameFixture OnThePage(Action? games, int width = 1280, int height = 720)
    {
        var game = Menus.Open(width: width, height: height, settings: games);
        game.Click(game.StatisticsButton());
        Assert.Equal(new[] { "MainMenu", SceneNames.Statistics }, game.Shown());
        return game;
    }

    /// <summary>
    /// Single throws unless exactly one active view exists, so this cannot be used while the reset
    /// question hides the page.
    /// </summary>
    private static StatisticsView View(GameFixture game) => game.Engine.FindActive<StatisticsView>().Single();

    private static string[] Values(GameFixture game) => View(game).Values.Select(v => v.Content).ToArray();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void ThePageShowsEachFigureAndTheChartOfTheFinishedGames(int width, int height)
    {
        using var game = OnThePage(SomeGames, width, height);
        var view = View(game);

        // The averages divide by different counts: the score by finished games, 455 / 2 = 227.5
        // shown as 228, and the time by games played, 12306 / 3 = 4102 s, shown as 1:08:22.
        Assert.Equal(new[] { "3", "2", "335", "228", "3:25:06", "1:08:22", "4 шара" }, Values(game));
        Assert.True(view.Chart!.Owner.ActiveInHierarchy);
        Assert.False(view.Empty!.ActiveSelf);
        Assert.Equal(2, view.Chart.Bars.Count(b => b.Owner.ActiveSelf));
        // Bars scale to the best score, so the 335 bar fills the chart's height and the 120 bar
        // takes 120/335 of it, compared to three decimals.
        Assert.Equal(view.Chart.Rect.Size.Y, view.Chart.Bars[1].Rect.Size.Y);
        Assert.Equal(view.Chart.Rect.Size.Y * 120 / 335, view.Chart.Bars[0].Rect.Size.Y, 3);
        Assert.Equal(view.Chart.BestColor, view.Chart.Bars[1].Color);
        Assert.Equal(view.Chart.BarColor, view.Chart.Bars[0].Color);
        Assert.Equal("335", view.Chart.BestLabel!.Content);
        Assert.Equal("Reset Exit", string.Join(' ', Ring(game)));
        Assert.Equal("Exit", game.Engine.FocusedSelectable!.Owner.Name);
    }

    [Fact]
    public void BeforeAnyGameIsOverTheFiguresGiveWayToOneSentenceAndOnlyNazadIsLeft()
    {
        using var game = OnThePage(null);
        var view = View(game);

        Assert.True(view.Empty!.ActiveInHierarchy);
        Assert.False(view.Figures!.ActiveSelf);
        Assert.False(view.Chart!.Owner.ActiveSelf);
        Assert.Equal("Exit", string.Join(' ', Ring(game)));
        // Merely looking at the page must not create the statistics file.
        Assert.False(File.Exists(Path.Combine(game.Prefs.Folder, StatsStore.FileName)));
    }

    [Fact]
    public void GamesOverButNoneFinishedShowTheirFiguresWithNoChart()
    {
        using var game = OnThePage(() => GameStats.Store.Change(f => (f.Played, f.TotalSeconds) = (2, 59)));
        var view = View(game);

        // With nothing finished, the best score, average score and longest line show the
        // placeholder. The average time still divides by games played, and 59 / 2 = 29.5 s is cut
        // to 0:29, not rounded up.
        Assert.Equal(new[] { "2", "0", StatisticsView.None(), StatisticsView.None(), "0:59", "0:29", StatisticsView.None() }, Values(game));
        Assert.True(view.NoneFinished!.ActiveInHierarchy);
        Assert.False(view.Chart!.Owner.ActiveSelf);
    }

    [Fact]
    public void EscapeAndNazadCloseThePageAndTheMenuHasTheFocusAgain()
    {
        using var game = OnThePage(SomeGames);
        game.Tap(Key.Back);
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal("MenuButton1", game.Engine.FocusedSelectable!.Owner.Name);

        game.Click(game.StatisticsButton());
        // Enter must act through the focused button exactly once, whereas Escape above closes the
        // page without needing the focus.
        Assert.Equal(1, game.Clicks(() => game.Tap(Key.Enter)));
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
    }

    [Fact]
    public void AResetIsAskedFirstAndOnlyItsOwnButtonForgetsTheFiguresNotTheRecordsNorTheSavedGame()
    {
        using var game = OnThePage(() =>
        {
            SomeGames();
            AccountPrefs.SetGameMatrix(GameFixture.Matrix(Menus.SavedGame));
        });
        // Taken once the saved game is in place and before any reset, so the byte comparison at
        // the end catches any change to the preferences file.
        var prefs = File.ReadAllBytes(game.Prefs.File);
        var view = View(game);

        // Back on the question closes it alone; so does «Оставить», which has the focus.
        game.Click(view.ResetButton!);
        Assert.Equal(new[] { "MainMenu", SceneNames.Statistics, SceneNames.StatisticsReset }, game.Shown());
        Assert.False(view.Owner.ActiveInHierarchy);
        Assert.Equal("Cancel", game.Engine.FocusedSelectable!.Owner.Name);
        game.Tap(Key.Back);
        Assert.Equal(new[] { "MainMenu", SceneNames.Statistics }, game.Shown());
        game.Click(View(game).ResetButton!);
        // Enter presses Cancel, the button focused when the question opens, so a hasty key press
        // cannot erase the figures.
        game.Tap(Key.Enter);
        Assert.Equal(new[] { "MainMenu", SceneNames.Statistics }, game.Shown());
        Assert.Equal(3, new StatsStore(Path.Combine(game.Prefs.Folder, StatsStore.FileName)).Figures.Played);

        game.Click(View(game).ResetButton!);
        game.Click(game.Screen<ResetStatisticsController>().ButtonReset!);

        Assert.Equal(new[] { "MainMenu", SceneNames.Statistics }, game.Shown());
        Assert.True(View(game).Empty!.ActiveInHierarchy);
        // The reset button is gone with the figures, so the focus has to land on the one button
        // left.
        Assert.Equal("Exit", game.Engine.FocusedSelectable!.Owner.Name);
        var read = new StatsStore(Path.Combine(game.Prefs.Folder, StatsStore.FileName)).Figures;
        Assert.Equal((0, 0, 0, 0, 0), (read.Played, read.Finished, read.BestScore, read.LongestLine, read.Recent.Count));
        Assert.Equal(prefs, File.ReadAllBytes(game.Prefs.File));
    }

    /// <summary>
    /// At rest the page presents nothing, and every command of its frame belongs to the still layer, so the repaint
    /// due once a second is the layer's one copy, as on the bare menu; a hover repaints it and is still again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIdlePageDrawsNothingAndAllOfItIsStillAsTheMenuIs(bool page)
    {
        using var game = page ? OnThePage(SomeGames) : Menus.Open();
        // The pointer rests on a button so that its hover state is part of the idle frame; the
        // three frames after it let that repaint finish before counting starts.
        game.Backend.PointerPosition = game.Engine.CanvasToScreen(page ? View(game).ExitButton!.Rect.WorldCentre : game.MenuButton(EnumButton.MenuButton2).Rect.WorldCentre);
        game.Run(3);
        var changed = 0;
        for (var i = 0; i < 90; i++)
        {
            game.Run();
            var frame = game.Engine.LastFrame;
            changed += frame.Unchanged ? 0 : 1;
            // Checked on every frame, since a single command outside the still layer would break
            // the equality even if the frame presented nothing.
            Assert.Equal(frame.Count, frame.StillCount);
        }
        Assert.Equal(0, changed);
    }

    /// <summary>
    /// Keeps only the selectables of the top screen, because the menu beneath the page stays loaded
    /// and has buttons of its own.
    /// </summary>
    private static IEnumerable<string> Ring(GameFixture game) =>
        game.Engine.FindActive<Engine.Ui.Selectable>().Where(s => game.Engine.IsOnTopScreen(s.Owner)).Select(s => s.Owner.Name);
}
