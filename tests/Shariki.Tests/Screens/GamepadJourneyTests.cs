using System.Numerics;
using Shariki.Ads;
using Shariki.Board;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;

namespace Shariki.Tests.Screens;

/// <summary>The whole game played with a gamepad and nothing else: no key, no mouse.</summary>
public class GamepadJourneyTests
{
    private static readonly Vector2 Left = new(-0.9f, 0.1f);
    private static readonly Vector2 Right = new(0.9f, -0.1f);
    private static readonly Vector2 Up = new(0.2f, -0.8f);
    private static readonly Vector2 Down = new(0f, 0.9f);

    /// <summary>
    /// From the first scene: the consent dialog answered, the rules, the records, the settings, the statistics and the
    /// consent dialog asked again, each opened and closed; the saved game continued; a move refused; the last move; the
    /// end window, whose name a pad cannot type, left with no name; that row in the record table; a new board left by
    /// Start.
    /// </summary>
    [Fact]
    public void EveryScreenAGameToItsEndAndTheRecordTableArePlayedWithThePadAlone()
    {
        using var game = new GameFixture(Boards.FullBoardBut(3), opens: SceneNames.MainMenu, consent: null, settings: () =>
        {
            AccountPrefs.SetGameRecord(Enumerable.Range(1, 10).Select(i => new RecordStructure("P" + i, 60, 10 * i)).ToList());
            AccountPrefs.SetGameCounts(55);
        });
        game.Backend.PlugPad("Test Pad");
        game.Run(2);
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());

        // Asked for the first time, neither answer has the focus: the first direction gives it one.
        Assert.Equal("nothing", game.Focused());
        game.Choose("Agree");
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.True(DesktopConsentService.Recorded());

        // Each overlay closes by its own button, by the east button, or by Start, as Escape closes it.
        game.Choose("MenuButton2");
        Assert.NotNull(game.Screen<RuleController>());
        game.Tap(PadButton.East);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        game.Choose("MenuButton3");
        Assert.NotNull(game.Screen<RatingController>());
        game.Tap(PadButton.Start);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        game.Choose("MenuButton4");
        var settings = game.Screen<MenuSetting>();
        game.Tap(PadButton.South);
        Assert.False(settings.MusicButton!.ActiveButton);
        game.Tap(PadButton.South);
        game.FocusOn("StateGame");
        // Three steps bring the preview mode round to where it was, so the game stays one the table records.
        for (var i = 0; i < 3; i++)
        {
            game.Tap(PadButton.Right);
            Assert.Equal(i == 2, settings.StateGame![2].Owner.ActiveInHierarchy && AccountPrefs.GetStateGame() == 3);
        }
        game.Choose("Exit");
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.True(AccountPrefs.GetMusic());
        game.Choose("Statistics");
        Assert.NotEqual(new[] { SceneNames.MainMenu }, game.Shown());
        game.Tap(PadButton.East);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        game.Choose("ConsentLink");
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
        game.Tap(PadButton.East);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());

        game.Choose("MenuButton1");
        game.Choose("Continue");
        Assert.Equal(new[] { SceneNames.Game }, game.Shown());
        var cursor = game.Engine.FindActive<BoardCursor>().Single();

        // The first direction brings the cursor up; a stick held repeats along the board to its edge.
        game.Tap(PadButton.Up);
        Assert.True(cursor.Shown);
        game.Lean(Left, 1f);
        game.Lean(Up, 1f);
        Assert.Equal(new Cell(0, 0), cursor.Cell);
        game.Tap(PadButton.South);
        game.Lean(Right, 1.5f);
        game.Lean(Down, 1.5f);
        Assert.Equal(new Cell(8, 8), cursor.Cell);
        // The walled-in ball cannot reach the free corner.
        game.Tap(PadButton.South);
        Assert.False(game.Board.IsMoving);
        Assert.NotEqual(0, game.Board.Board[0][0]);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(PadButton.Left);
        }
        game.Tap(PadButton.South);
        game.Tap(PadButton.Right);
        game.Tap(PadButton.South);
        game.FinishTurn();
        game.Run(2);
        Assert.Equal(new[] { SceneNames.Game, SceneNames.EndGame }, game.Shown());

        // The name field has the focus, as for typing; the south button ends it as Enter does, with no name.
        var window = game.Screen<EndGameController>();
        Assert.True(window.InputFieldName!.IsFocused);
        game.Tap(PadButton.South);
        Assert.False(window.InputFieldName.IsFocused);
        Assert.Equal("NewGame", game.Focused());
        game.Choose("Menu");
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());

        game.Choose("MenuButton3");
        var rows = game.Engine.FindActive<RatingBallController>();
        Assert.Contains(rows, r => r.Name!.Content == EndGameController.NoName && r.Count!.Content == "-55-");
        game.Tap(PadButton.East);

        // The ended game was cleared, so play goes straight to a new board; Start leaves it for the main menu.
        game.Choose("MenuButton1");
        Assert.Equal(new[] { SceneNames.Game }, game.Shown());
        game.Tap(PadButton.Start);
        game.Run(2);
        Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());
        Assert.Empty(game.Errors);
    }
}
