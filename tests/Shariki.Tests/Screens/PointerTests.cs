/*
 * Drives the real screens with a simulated mouse: a test sets the pointer position or holds and
 * releases the button on the backend, then runs frames, and only then reads looks, selection,
 * focus or shown scenes. Positions are worked out in canvas space and turned into window pixels
 * first. Presses and releases are run in separate frames wherever a test must tell what a held
 * button does from what its release does.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;
using Shariki.Board;

namespace Shariki.Tests.Screens;

/// <summary>The real screens under the mouse: looks that follow it, clicks on the release, the board's way back.</summary>
public class PointerTests
{
    /// <summary>
    /// The backend takes window pixels while a component's rect is in canvas units, so the centre
    /// is converted with the engine's current layout.
    /// </summary>
    private static Vector2 Pixels(GameFixture game, Component target) => game.Engine.CanvasToScreen(target.Rect.WorldCentre);

    [Fact]
    public void AMenuButtonLightsUnderThePointerDarkensWhileHeldAndAPressDraggedOffOpensNothing()
    {
        using var game = Menus.Open();
        var rules = game.MenuButton(EnumButton.MenuButton2);
        var look = rules.GetComponent<Hoverable>()!;
        var hover = look.HoverLook!;
        var held = look.PressLook!;

        game.Backend.PointerPosition = Pixels(game, rules);
        game.Run();
        Assert.True(hover.ActiveSelf);
        // The frame that first lights the button has to be redrawn; the next, with the pointer
        // still, has to count as unchanged, so hovering alone costs no repeated drawing.
        Assert.False(game.Engine.LastFrame.Unchanged);
        game.Run();
        Assert.True(game.Engine.LastFrame.Unchanged);

        game.Backend.HoldPointer(Pixels(game, rules));
        game.Run();
        Assert.True(held.ActiveSelf && !hover.ActiveSelf);
        // The pointer slides to another button while still held. The release then belongs to
        // neither, so the menu must stay the one scene shown.
        game.Backend.PointerPosition = Pixels(game, game.MenuButton(EnumButton.MenuButton3));
        game.Run();
        Assert.False(held.ActiveSelf || hover.ActiveSelf);
        game.Backend.ReleasePointer();
        game.Run(2);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());

        // Parks the pointer near the window's corner, off the buttons, so the second press starts
        // with both looks out.
        game.Backend.PointerPosition = new Vector2(2, 2);
        game.Run();
        Assert.False(held.ActiveSelf || hover.ActiveSelf);
        game.Backend.HoldPointer(Pixels(game, rules));
        game.Run();
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        game.Backend.ReleasePointer();
        game.Run(2);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Rule }, game.Shown());
    }

    [Fact]
    public void APressOnABallLetGoOverAnotherCellSelectsNothingAndOneLetGoOnItSelectsIt()
    {
        using var game = new GameFixture(Menus.SavedGame);
        game.Run(2);
        var ball = game.Board.CellAt(new Cell(4, 4))!;
        var other = game.Board.CellAt(new Cell(0, 0))!;
        // Takes the point half a cell right and half a cell down from the rect's origin, then
        // through its world matrix. A cell of 80 by 80 would give the local point (40, -40).
        Vector2 Centre(Component cell) => game.Engine.CanvasToScreen(Vector2.Transform(cell.Rect.Size * new Vector2(0.5f, -0.5f), cell.Rect.WorldMatrix));

        game.Backend.HoldPointer(Centre(ball));
        game.Run();
        game.Backend.PointerPosition = Centre(other);
        game.Run();
        game.Backend.ReleasePointer();
        game.Run();
        Assert.Null(game.Board.Selected);

        game.Backend.HoldPointer(Centre(ball));
        game.Run();
        Assert.Null(game.Board.Selected);
        game.Backend.ReleasePointer();
        game.Run();
        Assert.NotNull(game.Board.Selected);
    }

    [Fact]
    public void AClickMovesTheFocusRimToTheClickedButton()
    {
        using var game = Menus.Open();
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        var settings = game.Screen<MenuSetting>();
        var sound = settings.SoundButton!.GetComponent<Selectable>()!;
        // Without this check the last assertion could pass on a focus that was there before the
        // click.
        Assert.NotSame(sound, game.Engine.FocusedSelectable);

        game.Click(settings.SoundButton);

        Assert.Same(sound, game.Engine.FocusedSelectable);
        Assert.True(sound.Highlight!.ActiveSelf);
    }

    /// <summary>
    /// Shapes run from very wide (1700 by 500, 3.4 to 1) through square to tall (720 by 1280), and
    /// down to 360 by 360.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 1024, 768 }, { 1000, 1000 }, { 640, 480 }, { 720, 1280 }, { 600, 1000 },
        { 1700, 500 }, { 360, 360 },
    };

    /// <summary>Pressed where a player sees it, so nothing may lie over it; the game stays to be continued.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBoardsMenuButtonGoesBackToTheMainMenuWithTheGameKeptAtEveryWindowShape(int width, int height)
    {
        using var game = Menus.Open(Menus.SavedGame, width, height);
        game.Click(game.MenuButton(EnumButton.MenuButton1));
        game.Click(game.Screen<NewGameController>().ButtonContinueGame!);
        // Counted once the board is open, so that skipping this many leaves only the loads caused
        // by the menu button.
        var loads = game.Loads.Count;
        var button = game.Board.MenuButton!;
        var face = button.ImageChekbox!;
        var (lo, hi) = face.Rect.LocalBounds;
        var corners = new[] { lo, hi }.Select(c => game.Engine.CanvasToScreen(Vector2.Transform(c, face.Rect.WorldMatrix))).ToArray();
        var view = game.Engine.Viewport;
        foreach (var corner in corners)
        {
            Assert.InRange(corner.X, view.TopLeft.X, view.TopLeft.X + view.Size.X);
            Assert.InRange(corner.Y, view.TopLeft.Y, view.TopLeft.Y + view.Size.Y);
        }
        // Read before leaving the board. The later check that it is not empty keeps two missing
        // saves from passing as equal.
        var saved = AccountPrefs.GetGameMatrixString();

        game.Backend.Press(Pixels(game, face));
        game.Run(3);

        Assert.Equal(new[] { SceneNames.Start, SceneNames.MainMenu }, game.Loads.Skip(loads));
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.NotEmpty(saved);
        Assert.Equal(saved, AccountPrefs.GetGameMatrixString());
        Assert.Empty(game.Errors);
    }
}
