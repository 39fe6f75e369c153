using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>
/// What a careless or hostile player throws at the game: names no one would type, presses at random points every
/// frame, keys mashed on every screen. Nothing may fail, and the record table and the saved game must read back
/// whole after a restart. SHARIKI_STORM_FRAMES sets how many frames each storm lasts.
/// </summary>
public class HostileInputTests
{
    private const int DefaultFrames = 600;

    // A storm round starts again from a nearly full board, so every round sees travel, an end of game and scene changes.
    private const int RoundFrames = 300;

    private static readonly int StormFrames =
        int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_STORM_FRAMES"), out var n) && n > 0 ? n : DefaultFrames;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>A table where a score of 0 enters, so every game the storms end asks for a name.</summary>
    private static readonly Action LowTable = () =>
        AccountPrefs.SetGameRecord(Enumerable.Range(1, 10).Select(i => new RecordStructure("P" + i, 60 * i, 0)).ToList());

    [Theory]
    [InlineData("a\uFFFDb\uFFFD\uFFFD")]
    [InlineData("line\nbreak\r\nend\u2028")]
    [InlineData(":;\\ : ; \\:\\;")]
    [InlineData("long")]
    [InlineData("😀👍🏽😀")]
    [InlineData("שלום עולם مرحبا")]
    [InlineData("\uD83D")]
    public void ANameTypedAtTheEndOfAGameLeavesTheTableAndTheNextGameWhole(string typed)
    {
        typed = typed == "long" ? string.Concat(Enumerable.Repeat("Длинное имя ", 84)) : typed;
        using var game = EndGameTests.OverTheBoard(400, EndGameTests.Earlier);
        var window = game.Screen<EndGameController>();

        game.Backend.Type(typed);
        game.Tap(Key.Enter);
        var name = window.InputFieldName!.Text;
        game.Click(window.NewGameButton!);

        Assert.InRange(name.Length, 0, RecordName.EntryLength);
        Assert.Equal(name.Trim().Length == 0 ? EndGameController.NoName : name, AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
        Assert.Equal(new[] { SceneNames.Game }, game.Shown());
        ReadsBackWhole(game);
    }

    // Landscape and portrait: each screen lays itself out anew for the other.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void PressesAtRandomPointsEveryFrameDuringTravelSceneChangesAndGameEnds(int width, int height)
    {
        var seen = new Coverage();
        for (var round = 0; round * RoundFrames < StormFrames; round++)
        {
            var random = new Random(round);
            using var game = new GameFixture(Boards.FullBoardBut(3), seed: round + 1, width: width, height: height, settings: LowTable);
            game.Loads.Clear();
            for (var frame = 0; frame < Math.Min(RoundFrames, StormFrames - round * RoundFrames); frame++)
            {
                for (var press = random.Next(1, 4); press > 0; press--)
                {
                    var point = new Vector2(random.NextSingle() * width, random.NextSingle() * height);
                    // The board's menu button leaves it at once: rounds that hit it seldom reached the end of a game.
                    if (!OnTheBoardsMenuButton(game, point))
                    {
                        game.Backend.Press(point);
                    }
                }
                seen.Travel |= game.Engine.FindActive<Play.CreateScene>() is [{ IsMoving: true }];
                game.Run();
            }
            seen.Note(game);
            Settle(game);
            ReadsBackWhole(game);
        }
        // A storm that never reached what it is meant to hit would pass for the wrong reason.
        Assert.True(seen.Travel && seen.SceneChanges && seen.GameEnds, $"the storm missed: {seen}");
    }

    private static bool OnTheBoardsMenuButton(GameFixture game, Vector2 pixels) =>
        game.Engine.FindActive<Play.CreateScene>() is [{ MenuButton: { } menu }]
        && game.Engine.HitTest(game.Engine.ScreenToCanvas(pixels))?.Parent == menu.Owner;

    public static TheoryData<string> Screens => new(ScreenOpeners.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void KeysMashedOnEveryScreenBreakNothing(string screen)
    {
        var random = new Random(screen.Length);
        using var game = new GameFixture(Boards.FullBoardBut(3), opens: SceneNames.MainMenu, consent: screen == "consent" ? null : false,
            settings: LowTable);
        game.Run(2);
        ScreenOpeners[screen](game);
        Assert.Contains(game.Shown()[^1], new[] { SceneNames.MainMenu, SceneNames.Consent, SceneNames.Rule, SceneNames.Rating,
            SceneNames.Menu, SceneNames.StartNewGame, SceneNames.Game, SceneNames.EndGame });

        var held = new HashSet<Key>();
        for (var frame = 0; frame < StormFrames; frame++)
        {
            var key = Keys[random.Next(Keys.Length)];
            switch (random.Next(4))
            {
                case 0:
                    game.Backend.Type(((char)random.Next('a', 'z' + 1)).ToString());
                    break;
                case 1 when held.Remove(key):
                    game.Backend.ReleaseKey(key);
                    break;
                case 1:
                    held.Add(key);
                    game.Backend.HoldKey(key);
                    break;
                default:
                    game.Backend.TapKey(key);
                    break;
            }
            game.Run();
        }

        Settle(game);
        ReadsBackWhole(game);
    }

    private static readonly Dictionary<string, Action<GameFixture>> ScreenOpeners = new()
    {
        ["consent"] = _ => { },
        ["main menu"] = _ => { },
        ["rules"] = g => g.Click(g.MenuButton(EnumButton.MenuButton2)),
        ["records"] = g => g.Click(g.MenuButton(EnumButton.MenuButton3)),
        ["settings"] = g => g.Click(g.MenuButton(EnumButton.MenuButton4)),
        ["continue or new"] = g => g.Click(g.MenuButton(EnumButton.MenuButton1)),
        ["board"] = g =>
        {
            g.Click(g.MenuButton(EnumButton.MenuButton1));
            g.Click(g.Screen<NewGameController>().ButtonContinueGame!);
        },
        ["end of game"] = g =>
        {
            g.Click(g.MenuButton(EnumButton.MenuButton1));
            g.Click(g.Screen<NewGameController>().ButtonContinueGame!);
            g.Move(5, 8, 6, 8);
            g.Run(2);
        },
    };

    /// <summary>Lets a ball on its way arrive and the last loads finish, with every key up.</summary>
    private static void Settle(GameFixture game)
    {
        foreach (var key in Keys)
        {
            game.Backend.ReleaseKey(key);
        }
        game.Run(120);
        Assert.Empty(game.Errors);
    }

    /// <summary>The record table and the saved game as a restarted game reads them: whole, and as they were before.</summary>
    private static void ReadsBackWhole(GameFixture game)
    {
        var table = Menus.Table();
        var board = AccountPrefs.GetGameMatrixString();
        var score = AccountPrefs.GetGameCounts();
        var shown = game.Engine.FindActive<Play.CreateScene>() is [{ IsEndGame: false } live] ? live : null;

        var log = new State.LogCapture();
        game.Prefs.Restart();

        Assert.Equal(table, Menus.Table());
        Assert.Equal(board, AccountPrefs.GetGameMatrixString());
        Assert.Equal(score, AccountPrefs.GetGameCounts());
        Assert.Equal(10, AccountPrefs.GetGameRecord().Count);
        Assert.All(AccountPrefs.GetGameRecord(), r => Assert.Equal(RecordName.Clean(r.Name), r.Name));
        if (shown != null)
        {
            Assert.Equal(shown.Board.Select(column => column.ToList()), AccountPrefs.GetGameMatrix());
        }
        Assert.False(log.Has(LogLevel.Warning, "Stored"), "a stored value read back out of range");
    }

    private sealed class Coverage
    {
        public bool Travel;
        public bool SceneChanges;
        public bool GameEnds;

        public void Note(GameFixture game)
        {
            SceneChanges |= game.Loads.Count > 1;
            GameEnds |= game.Loads.Contains("+" + SceneNames.EndGame);
        }

        public override string ToString() => $"travel {Travel}, scene changes {SceneChanges}, game ends {GameEnds}";
    }
}
