/*
 * Drives the menus, the settings and the end-of-game window with key taps alone and checks which
 * widget holds the focus after them. Each test opens a game through Menus.Open or
 * EndGameTests.OverTheBoard, taps keys with Menus.Tap, which also runs two frames, and reads the
 * focus back through Focused. The fixture carries the state from one tap to the next, so the order
 * of the taps matters: each expected name depends on where the previous tap left the focus.
 */
using Shariki.Engine.Input;
using Shariki.Play;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>The screens played from the keyboard alone: focus order, Enter as a click, and keys kept from screens under others.</summary>
public class KeyboardFocusTests
{
    [Theory]
    [InlineData(null, "MenuButton1 MenuButton2 MenuButton3 MenuButton4 Statistics Quit ConsentLink")]
    [InlineData(EnumButton.MenuButton4, "Music Sound Hints CountBall CountColor StateGame Language Exit")]
    [InlineData(EnumButton.MenuButton2, "Exit")]
    [InlineData(EnumButton.MenuButton3, "Exit")]
    [InlineData(EnumButton.MenuButton1, "Continue NewGame")]
    public void TabWalksTheTopScreenInDrawingOrderAndShiftTabWalksBack(EnumButton? overlay, string order)
    {
        using var game = Menus.Open(Menus.SavedGame);
        if (overlay is { } button)
        {
            game.Click(game.MenuButton(button));
        }
        // The ring closes on itself, so as many Tabs as it has widgets must end on the first one
        // again. For "Continue NewGame" the forward list is Continue, NewGame, Continue, and
        // Shift+Tab from there lands on NewGame. With the single "Exit" both directions stay put.
        var ring = order.Split(' ');

        var forward = new List<string> { Focused(game) };
        for (var i = 0; i < ring.Length; i++)
        {
            game.Tap(Key.Tab);
            forward.Add(Focused(game));
        }
        game.Backend.HoldKey(Key.Shift);
        game.Tap(Key.Tab);
        game.Backend.ReleaseKey(Key.Shift);

        Assert.Equal(ring.Append(ring[0]), forward);
        Assert.Equal(ring[^1], Focused(game));
    }

    [Theory]
    [InlineData(1280, 720, false, "Game")]
    [InlineData(720, 1280, false, "Game")]
    [InlineData(1280, 720, true, "+StartNewGame")]
    [InlineData(720, 1280, true, "+StartNewGame")]
    public void EnterOnTheFreshMainMenuPlaysWithTheClickOfAPress(int width, int height, bool saved, string opened)
    {
        using var game = Menus.Open(saved ? Menus.SavedGame : null, width, height);
        Assert.Equal("MenuButton1", Focused(game));
        Assert.True(game.Engine.FocusedSelectable!.Owner.ActiveInHierarchy);

        // Clicks counts the menu sounds started by the tap, so exactly one means Enter neither
        // stayed silent nor pressed twice.
        Assert.Equal(1, game.Clicks(() => game.Tap(Key.Enter)));

        Assert.Equal(opened, game.Loads[^1]);
    }

    [Fact]
    public void EnterPressesTheFocusedWidgetAsAClickDoes()
    {
        using var game = Menus.Open();
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        var panel = game.Screen<MenuSetting>();
        Assert.Equal("Music", Focused(game));

        Assert.Equal(1, game.Clicks(() => game.Tap(Key.Space)));
        Assert.False(panel.MusicButton!.ActiveButton);
        // Three steps down go from Music past Sound and Hints to CountBall, where one press raises
        // the line length from 5 to 6.
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal(1, game.Clicks(() => game.Tap(Key.Enter)));
        Assert.Equal("6", panel.CountBallText!.Content);

        game.Tap(Key.Up);
        game.Tap(Key.Up);
        game.Tap(Key.Up);
        // Three steps up have returned to Music, the first widget, so Left wraps round to Exit,
        // the last.
        game.Tap(Key.Left);
        Assert.Equal("Exit", Focused(game));
        game.Tap(Key.Enter);
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal("MenuButton1", Focused(game));
    }

    [Fact]
    public void TheBoardUnderTheEndOfGameWindowGetsNoKeys()
    {
        // Ten records scoring 1000 to 10000 leave no place for a score of 10, so no name is asked
        // for and the focus starts on a button instead of the field.
        var table = Enumerable.Range(1, 10).Select(i => new RecordStructure("P" + i, 60, 1000 * i)).ToArray();
        using var game = EndGameTests.OverTheBoard(10, table);
        var cursor = game.Engine.FindActive<BoardCursor>().Single();
        var loads = game.Loads.Count;

        Assert.Equal("NewGame", Focused(game));
        // The arrows move only the window's focus: three steps from NewGame end on Menu, while the
        // board's cursor stays hidden at its cell (4, 4) and no scene is loaded.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left })
        {
            game.Tap(key);
        }

        Assert.False(cursor.Frame!.Owner.ActiveSelf);
        Assert.Equal(new Shariki.Board.Cell(4, 4), cursor.Cell);
        Assert.Equal(loads, game.Loads.Count);
        Assert.Equal("Menu", Focused(game));
        game.Tap(Key.Space);
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
    }

    [Fact]
    public void TheNameIsTypedFirstAndTheEnterThatEndsItPressesNothing()
    {
        using var game = EndGameTests.OverTheBoard(400, EndGameTests.Earlier);
        var window = game.Screen<EndGameController>();
        var loads = game.Loads.Count;

        game.Backend.Type("Ира");
        game.Tap(Key.Enter);
        Assert.Equal("Ира", window.Name);
        Assert.Equal(loads, game.Loads.Count);
        // Ending the name moved the focus on to NewGame, the last of the ring, so Tab wraps to the
        // field. Only the next Enter opens it for typing again.
        game.Tap(Key.Tab);
        Assert.Equal("Name", Focused(game));
        game.Tap(Key.Enter);
        Assert.True(window.InputFieldName!.IsFocused);
        // Typing goes on after the text already there, so "Ира" becomes "Ирана", the name the
        // record must carry at the end.
        game.Backend.Type("на");
        game.Tap(Key.Enter);
        game.Tap(Key.Left);
        Assert.Equal("Menu", Focused(game));
        game.Tap(Key.Enter);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Contains(AccountPrefs.GetGameRecord(), r => r.Name == "Ирана" && r.Count == 400);
    }

    [Fact]
    public void TheAskedNameHasTheFocusTabFollowsTheWindowDownAndAcrossAndEnterAnswersTheName()
    {
        using var game = EndGameTests.OverTheBoard(400, EndGameTests.Earlier);
        var window = game.Screen<EndGameController>();
        Assert.Equal("Name", Focused(game));
        Assert.True(window.InputFieldName!.IsFocused);
        Assert.True(game.Engine.FocusedSelectable!.Highlight!.ActiveInHierarchy, "the rim is not on the field being typed in");

        // Tab leaves the field while it is typed in, and goes down the window, then across the buttons' row.
        var order = new List<Engine.Ui.Selectable> { game.Engine.FocusedSelectable };
        for (var i = 0; i < 3; i++)
        {
            game.Tap(Key.Tab);
            order.Add(game.Engine.FocusedSelectable!);
        }
        Assert.Equal(new[] { "Name", "Menu", "NewGame", "Name" }, order.Select(s => s.Owner.Name));
        // Larger Y is higher up here: the field must lie above Menu, and Menu to the left of
        // NewGame. The two buttons count as one row if their centres differ by less than one unit.
        var (name, menu, again) = (order[0].Owner.Rect.WorldCentre, order[1].Owner.Rect.WorldCentre, order[2].Owner.Rect.WorldCentre);
        Assert.True(name.Y > menu.Y && menu.X < again.X && MathF.Abs(menu.Y - again.Y) < 1f, $"{name} {menu} {again}");
        // Tab has come back round to the field, but the focus alone does not start typing; the
        // Enter below does.
        Assert.False(window.InputFieldName.IsFocused);

        game.Tap(Key.Enter);
        Assert.True(window.InputFieldName.IsFocused);
        game.Backend.Type("Ира");
        game.Tap(Key.Enter);
        Assert.Equal("Ира", window.Name);
        Assert.True(window.NameSaved!.ActiveInHierarchy);
        Assert.False(window.NamePrompt!.ActiveInHierarchy);
        // The Enter that ends the name also hands the focus to NewGame, so a second Enter starts
        // the next game without any Tab.
        Assert.Equal("NewGame", Focused(game));

        game.Tap(Key.Enter);
        Assert.Equal(new[] { "Game" }, game.Shown());
        Assert.Contains(AccountPrefs.GetGameRecord(), r => r.Name == "Ира" && r.Count == 400);
    }

    /// <summary>
    /// Falls back to a word when nothing is focused, so a failed comparison shows "nothing" instead
    /// of ending in a null reference.
    /// </summary>
    private static string Focused(GameFixture game) => game.Engine.FocusedSelectable?.Owner.Name ?? "nothing";
}
