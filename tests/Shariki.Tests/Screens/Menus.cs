using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>Driving the real screens as a player does: start-up to the main menu, presses on widgets, key taps.</summary>
internal static class Menus
{
    /// <summary>A board with one ball, enough to count as a saved game.</summary>
    public static readonly string[] SavedGame =
    {
        ".........", ".........", ".........", ".........", "....1....", ".........", ".........", ".........", ".........",
    };

    /// <summary>The main menu from start-up on, shown and set up for its orientation.</summary>
    public static GameFixture Open(string[]? board = null, int width = 1280, int height = 720, Action? settings = null,
        bool? consent = false)
    {
        var game = new GameFixture(board, width: width, height: height, settings: settings, opens: SceneNames.MainMenu, consent: consent);
        game.Run(2);
        return game;
    }

    /// <summary>
    /// A pointer press on the centre of the component's object; then a second frame, in which a scene the press
    /// loaded is set up, as it always is before a player can press again.
    /// </summary>
    public static void Click(this GameFixture game, Component target)
    {
        game.Backend.Press(game.Engine.CanvasToScreen(target.Rect.WorldCentre));
        game.Run(2);
    }

    public static void Tap(this GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Run(2);
    }

    public static T Screen<T>(this GameFixture game) where T : class => game.Engine.FindActive<T>().Single();

    /// <summary>
    /// The main-menu button of that identity on the layout that is shown (the other is hidden; both are, under the
    /// menu's hidden contents, while something lies over the menu).
    /// </summary>
    public static ButtonController MenuButton(this GameFixture game, EnumButton identity) =>
        game.Screen<MainMenuController>().Buttons
            .Where(b => b.Parent!.ActiveSelf)
            .Select(b => b.GetComponent<ButtonController>()!)
            .Single(b => b.ButtonMenu == identity);

    /// <summary>The main menu's statistics button in the layout shown.</summary>
    public static ButtonController StatisticsButton(this GameFixture game) =>
        game.Engine.FindActive<ButtonController>().Single(b => b.Owner.Name == "Statistics");

    /// <summary>The scenes that hold objects, in load order, without the scene of the objects that survive loads.</summary>
    public static string[] Shown(this GameFixture game) =>
        game.Engine.Scenes.Loaded.Where(s => !s.IsSurvivorScene && s.Roots.Any(r => !r.IsDestroyed)).Select(s => s.Name).ToArray();

    /// <summary>How many menu clicks the action started.</summary>
    public static int Clicks(this GameFixture game, Action action)
    {
        var before = MenuClicks().ToList();
        action();
        return MenuClicks().Count(s => !before.Contains(s));
    }

    private static IEnumerable<SoundObject> MenuClicks() => SoundsManager.Instance!.mvSoundObject!.Where(s => s.mId == "MENU_CLICK");

    /// <summary>The record table as "name score time" lines, as it reads back from the preferences.</summary>
    public static string[] Table() => AccountPrefs.GetGameRecord().Select(r => $"{r.Name} {r.Count} {r.Time}").ToArray();
}
