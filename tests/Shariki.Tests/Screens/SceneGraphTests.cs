/*
 * Checks the game's navigation as a table: each row prepares a state, fires one trigger and names
 * the scenes that must be loaded by it and those left on screen. One theory runs the rows, each in
 * a fresh game, and counts loads from just before the trigger. A separate test goes to the board
 * and back three times in one game, to show that objects kept across scene loads are not doubled.
 * Small helpers reach the board, fill it and hold Escape, and they rely on being called in that
 * order.
 */
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>Which scene each button and key leads to, from the first scene on, with presses and keys as a player makes them.</summary>
public class SceneGraphTests
{
    /// <summary>Long enough for a held key to be read many times by whatever is on screen.</summary>
    private const int HeldFrames = 30;

    /// <summary>
    /// Saved picks the starting board, Before runs ahead of the load count and Trigger after it, so
    /// Loads holds only what the trigger caused. A name with "+" is a scene opened over those
    /// already there; one without replaces them. Shown is the complete list at the end, so "+Rule"
    /// goes with MainMenu and Rule, while "Game" leaves Game alone.
    /// </summary>
    private sealed record Row(bool Saved, Action<GameFixture> Before, Action<GameFixture> Trigger, string[] Loads, string[] Shown);

    /// <summary>
    /// For rows that need no preparation, and for the process start, whose loads are over once the
    /// game has been opened.
    /// </summary>
    private static readonly Action<GameFixture> Nothing = _ => { };

    /// <summary>
    /// The keys double as the names of the test cases, so they have to be unique. Rows whose Before
    /// or Trigger calls Fill need Saved to be true, since the move in Fill fits only that board.
    /// </summary>
    private static readonly Dictionary<string, Row> Table = new()
    {
        ["process start"] = new(false, Nothing, Nothing, new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["play, no saved game"] = new(false, Nothing, g => g.Click(g.MenuButton(EnumButton.MenuButton1)), new[] { "Game" }, new[] { "Game" }),
        ["play, a saved game"] = new(true, Nothing, g => g.Click(g.MenuButton(EnumButton.MenuButton1)),
            new[] { "+StartNewGame" }, new[] { "MainMenu", "StartNewGame" }),
        ["rules"] = new(false, Nothing, g => g.Click(g.MenuButton(EnumButton.MenuButton2)), new[] { "+Rule" }, new[] { "MainMenu", "Rule" }),
        ["records"] = new(false, Nothing, g => g.Click(g.MenuButton(EnumButton.MenuButton3)), new[] { "+Rating" }, new[] { "MainMenu", "Rating" }),
        ["settings"] = new(false, Nothing, g => g.Click(g.MenuButton(EnumButton.MenuButton4)), new[] { "+Menu" }, new[] { "MainMenu", "Menu" }),
        ["rules, exit button"] = new(false, Open(EnumButton.MenuButton2), g => g.Click(g.Screen<RuleController>().ExitButton!),
            Array.Empty<string>(), new[] { "MainMenu" }),
        ["records, exit button"] = new(false, Open(EnumButton.MenuButton3), g => g.Click(g.Screen<RatingController>().ExitMenyButton!),
            Array.Empty<string>(), new[] { "MainMenu" }),
        ["settings, exit button"] = new(false, Open(EnumButton.MenuButton4), g => g.Click(g.Screen<MenuSetting>().ExitButton!),
            Array.Empty<string>(), new[] { "MainMenu" }),
        ["continue-or-new, Escape"] = new(true, Open(EnumButton.MenuButton1), HoldEscape, Array.Empty<string>(), new[] { "MainMenu" }),
        ["rules, Escape"] = new(false, Open(EnumButton.MenuButton2), HoldEscape, Array.Empty<string>(), new[] { "MainMenu" }),
        ["records, Escape"] = new(false, Open(EnumButton.MenuButton3), HoldEscape, Array.Empty<string>(), new[] { "MainMenu" }),
        ["settings, Escape"] = new(false, Open(EnumButton.MenuButton4), HoldEscape, Array.Empty<string>(), new[] { "MainMenu" }),
        // A tap as quick as a test driver's or a remote desktop's: down and up between two frames.
        ["continue-or-new, Escape tapped"] = new(true, Open(EnumButton.MenuButton1), g => g.Tap(Key.Back), Array.Empty<string>(), new[] { "MainMenu" }),
        ["rules, Escape tapped"] = new(false, Open(EnumButton.MenuButton2), g => g.Tap(Key.Back), Array.Empty<string>(), new[] { "MainMenu" }),
        ["bare main menu, Escape"] = new(false, Nothing, HoldEscape, Array.Empty<string>(), new[] { "MainMenu" }),
        ["continue"] = new(true, Open(EnumButton.MenuButton1), g => g.Click(g.Screen<NewGameController>().ButtonContinueGame!),
            new[] { "Game" }, new[] { "Game" }),
        ["new game"] = new(true, Open(EnumButton.MenuButton1), g => g.Click(g.Screen<NewGameController>().ButtonNewGame!),
            new[] { "Game" }, new[] { "Game" }),
        ["board fills"] = new(true, ToBoard, Fill, new[] { "+EndGame" }, new[] { "Game", "EndGame" }),
        ["board, Escape"] = new(false, ToBoard, HoldEscape, new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["board, Escape tapped"] = new(false, ToBoard, g => g.Tap(Key.Back), new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["board, its menu button"] = new(false, ToBoard, g => g.Click(g.Board.MenuButton!), new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["board under the end-of-game window, Escape"] = new(true, g => { ToBoard(g); Fill(g); }, HoldEscape,
            new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["board under the end-of-game window, Escape tapped"] = new(true, g => { ToBoard(g); Fill(g); }, g => g.Tap(Key.Back),
            new[] { "_Start", "MainMenu" }, new[] { "MainMenu" }),
        ["end of game, menu button"] = new(true, g => { ToBoard(g); Fill(g); }, g => g.Click(g.Screen<EndGameController>().MenuButton!),
            new[] { "MainMenu" }, new[] { "MainMenu" }),
        ["end of game, new-game button"] = new(true, g => { ToBoard(g); Fill(g); },
            g => g.Click(g.Screen<EndGameController>().NewGameButton!), new[] { "Game" }, new[] { "Game" }),
    };

    /// <summary>
    /// Passes only the names to the runner, as the delegates in a row are not plain data; the test
    /// looks the row up again by its name.
    /// </summary>
    public static TheoryData<string> Rows => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachTriggerLoadsWhatTheSceneGraphSays(string row)
    {
        var (saved, before, trigger, loads, shown) = Table[row];
        // The saved board is nearly full, so a single move can end the game. Null opens the game
        // with nothing to continue.
        using var game = Menus.Open(saved ? Boards.FullBoardBut(3) : null);
        before(game);
        var loadsBefore = game.Loads.Count;
        // Opening the game has already made these loads, so the count must start at zero;
        // otherwise the row would see none.
        if (row == "process start")
        {
            loadsBefore = 0;
        }

        trigger(game);
        // Leaves time for the loads asked for by the trigger to finish before they are compared.
        game.Run(2);

        Assert.Equal(loads, game.Loads.Skip(loadsBefore));
        Assert.Equal(shown, game.Shown());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ReturnsFromTheBoardKeepOneOfEachSurvivorAndOpenTheMenuEachTime()
    {
        using var game = Menus.Open(consent: true);
        // Both are fetched before the first return, so that the checks after the loop can tell the
        // same object from an equal newcomer.
        var manager = SoundsManager.Instance;
        var ads = Singleton<Shariki.Ads.Ads>.Instance;

        for (var i = 0; i < 3; i++)
        {
            ToBoard(game);
            HoldEscape(game);
            Assert.Equal(new[] { "MainMenu" }, game.Shown());
        }

        // Each return loads the start scene again, which could bring a second copy of these
        // objects. One active instance, the same as before, and one log entry for three rounds
        // show that the first ones stayed in charge.
        Assert.Single(game.Engine.FindActive<StartUp>());
        Assert.Same(manager, Assert.Single(game.Engine.FindActive<SoundsManager>()));
        Assert.Same(ads, Assert.Single(game.Engine.FindActive<Shariki.Ads.Ads>()));
        Assert.Single(game.Engine.Logger.Entries, e => e.Message == "GDPRDialog -> onConsentUpdate True");
        Assert.Single(game.Engine.Logger.Entries, e => e.Message == "===== Show Banner Ads =====");
        // One press must sound once; a second manager or a handler attached twice could make it
        // two.
        Assert.Equal(1, game.Clicks(() => game.Click(game.MenuButton(EnumButton.MenuButton2))));
        Assert.Equal(new[] { "MainMenu", "Rule" }, game.Shown());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Only builds the action; the click happens when the row runs it, with the main menu on
    /// screen.
    /// </summary>
    private static Action<GameFixture> Open(EnumButton button) => g => g.Click(g.MenuButton(button));

    /// <summary>
    /// Starts from the main menu. With a saved game the first button opens the continue-or-new
    /// window, which is answered with continue; without one it goes straight to the board. It asks
    /// the engine which happened, so it also works on repeated visits.
    /// </summary>
    private static void ToBoard(GameFixture game)
    {
        game.Click(game.MenuButton(EnumButton.MenuButton1));
        if (game.Engine.Scenes.IsLoadedScene(SceneNames.StartNewGame))
        {
            game.Click(game.Screen<NewGameController>().ButtonContinueGame!);
        }
        game.Run(2);
    }

    /// <summary>The one move that leaves the saved nearly full board full after the spawn.</summary>
    private static void Fill(GameFixture game)
    {
        // The coordinates are fixed to the saved rows' board, so the board must be open and
        // untouched. The extra frame lets the end-of-game window come up.
        game.Move(5, 8, 6, 8);
        game.Run();
    }

    /// <summary>
    /// The key stays down long after the first scene has closed, so a menu that took the same press
    /// again would show up as a wrong scene or an extra load. Releasing it makes the next call a
    /// new press.
    /// </summary>
    private static void HoldEscape(GameFixture game)
    {
        game.Backend.HoldKey(Key.Back);
        game.Run(HeldFrames);
        game.Backend.ReleaseKey(Key.Back);
    }
}
