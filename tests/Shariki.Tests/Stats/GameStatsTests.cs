using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Tests;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using Shariki.Tests.State;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Stats;

/// <summary>What the statistics count of each way a game ends, and that the count survives restarts, damage and failed saves.</summary>
public sealed class GameStatsTests
{
    /// <summary>A game of 350 points after 125 s, one move from a full board: the move makes no line, the spawn fills it.</summary>
    private static GameFixture NearlyFull(int colours = 5) => new(Boards.FullBoardBut(3), settings: () =>
    {
        AccountPrefs.SetCountColors(colours);
        AccountPrefs.SetGameCounts(350);
        AccountPrefs.SetGameTime(125);
    });

    private static void FillTheBoard(GameFixture game)
    {
        game.Move(5, 8, 6, 8);
        game.Run();
        Assert.True(game.Board.IsEndGame);
    }

    /// <summary>A saved game of 300 s on the main menu.</summary>
    private static GameFixture SavedOnTheMenu() => Menus.Open(Menus.SavedGame, settings: () => AccountPrefs.SetGameTime(300));

    private sealed record End(Func<GameFixture> Open, Action<GameFixture> Act, int Played, int Finished, int Seconds, int Best);

    private static readonly Dictionary<string, End> Ends = new()
    {
        ["a classic game fills its board"] = new(() => NearlyFull(), FillTheBoard, 1, 1, 125, 350),
        // Four colours keep the game out of the record table, not out of the statistics.
        ["a game of four colours fills its board"] = new(() => NearlyFull(4), FillTheBoard, 1, 1, 125, 350),
        ["the end window's new game after a full board"] = new(() => NearlyFull(), g =>
        {
            FillTheBoard(g);
            g.Click(g.Screen<EndGameController>().NewGameButton!);
            g.Run(3);
        }, 1, 1, 125, 350),
        ["a new game in place of the saved one"] = new(SavedOnTheMenu, g =>
        {
            g.Click(g.MenuButton(EnumButton.MenuButton1));
            g.Click(g.Screen<NewGameController>().ButtonNewGame!);
        }, 1, 0, 300, 0),
        ["the saved game continued"] = new(SavedOnTheMenu, g =>
        {
            g.Click(g.MenuButton(EnumButton.MenuButton1));
            g.Click(g.Screen<NewGameController>().ButtonContinueGame!);
        }, 0, 0, 0, 0),
        ["a new line length throws the saved game away"] = new(SavedOnTheMenu, ChangeLineLength, 1, 0, 300, 0),
        ["a new line length with no game saved"] = new(() => Menus.Open(), ChangeLineLength, 0, 0, 0, 0),
        ["the board left for the menu, its game kept"] = new(() => NearlyFull(), g => g.Tap(Key.Back), 0, 0, 0, 0),
    };

    private static void ChangeLineLength(GameFixture game)
    {
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        game.Click(game.Screen<MenuSetting>().CountBallButton!);
        game.Tap(Key.Back);
    }

    public static TheoryData<string> EndCases => new(Ends.Keys);

    [Theory]
    [MemberData(nameof(EndCases))]
    public void EachWayAGameEndsCountsAsItShouldAndSurvivesARestart(string end)
    {
        var (open, act, played, finished, seconds, best) = Ends[end];
        using var game = open();
        var records = Menus.Table();
        var recorded = Utils.CheckClassicLines() && finished > 0;

        act(game);
        AssertFigures(GameStats.Figures, played, finished, seconds, best);
        game.Restart(seed: 2, opens: SceneNames.MainMenu);

        AssertFigures(GameStats.Figures, played, finished, seconds, best);
        // The record table changes only as it always did, by the classic game's own row.
        Assert.Equal(recorded ? 1 : 0, Menus.Table().Except(records).Count());
        Assert.Equal(played > 0, File.Exists(Path.Combine(game.Prefs.Folder, StatsStore.FileName)));
    }

    private static void AssertFigures(GameFigures f, int played, int finished, int seconds, int best)
    {
        Assert.Equal((played, finished, best), (f.Played, f.Finished, f.BestScore));
        // The clock may run a frame or two past the stored time before the game ends.
        Assert.InRange(f.TotalSeconds, seconds, seconds + 1);
        Assert.Equal(finished == 0 ? Array.Empty<int>() : new[] { best }, f.Recent);
        Assert.Equal(best * finished, f.ScoreSum);
    }

    /// <summary>The two ways a saved game is thrown away: what leads to it, and the step that throws it away.</summary>
    private static readonly Dictionary<string, (Action<GameFixture> Lead, Action<GameFixture> ThrowAway)> Abandons = new()
    {
        ["«Новая игра» in place of the saved game"] = (
            g => g.Click(g.MenuButton(EnumButton.MenuButton1)),
            g => g.Click(g.Screen<NewGameController>().ButtonNewGame!)),
        ["a new line length"] = (
            g =>
            {
                g.Click(g.MenuButton(EnumButton.MenuButton4));
                g.Click(g.Screen<MenuSetting>().CountBallButton!);
            },
            g => g.Tap(Key.Back)),
    };

    public static TheoryData<string, string> Kills()
    {
        var kills = new TheoryData<string, string>();
        foreach (var abandon in Abandons.Keys)
        {
            foreach (var kill in new[] { "before both saves", "between the statistics and the preferences", "after both saves" })
            {
                kills.Add(abandon, kill);
            }
        }
        return kills;
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void AGameThrownAwayCountsOnceWhereverAKillCutsItsSaves(string abandon, string kill)
    {
        var (lead, throwAway) = Abandons[abandon];
        var files = new FaultyFiles();
        using var game = new GameFixture(Menus.SavedGame, opens: SceneNames.MainMenu, files: files, settings: () => AccountPrefs.SetGameTime(300));
        game.Run(2);
        var thrown = AccountPrefs.GetGameMatrixString();
        lead(game);

        // What the kill keeps from the disk fails from its moment to the end of the run; the next run finds the disk whole.
        if (kill == "before both saves")
        {
            files.Fail(FileStep.Rename, Fault.Forever);
        }
        else if (kill == "between the statistics and the preferences")
        {
            files.Fail(FileStep.Rename, Fault.Forever, only: game.Prefs.File);
        }
        throwAway(game);
        game.Restart(seed: 2, opens: SceneNames.MainMenu, whileClosed: files.Heal);

        // Only a kill before anything was written leaves the game saved, uncounted, for the player to throw away again.
        var stillSaved = kill == "before both saves";
        Assert.Equal(stillSaved, AccountPrefs.GetGameMatrixString() == thrown);
        if (stillSaved)
        {
            AssertFigures(GameStats.Figures, 0, 0, 0, 0);
            game.Run(2);
            lead(game);
            throwAway(game);
        }
        game.Restart(seed: 3, opens: SceneNames.MainMenu);

        AssertFigures(GameStats.Figures, 1, 0, 300, 0);
        Assert.NotEqual(thrown, AccountPrefs.GetGameMatrixString());
    }

    [Fact]
    public void TheLongestLineIsKeptAcrossGamesAndTheChartKeepsTheLatestFiftyScores()
    {
        using var game = new GameFixture(new[]
        {
            "11111.1..", ".....1...", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
        });
        Assert.Equal(0, GameStats.Figures.LongestLine);
        // One line of seven, though five of its balls stood in a row already.
        game.Move(5, 1, 5, 0);
        Assert.Equal(7, GameStats.Figures.LongestLine);

        for (var i = 1; i <= GameFigures.RecentGames + 3; i++)
        {
            GameStats.GameFinished(i, 10);
        }
        game.Restart(seed: 2);

        var f = GameStats.Figures;
        Assert.Equal(Enumerable.Range(4, GameFigures.RecentGames), f.Recent);
        Assert.Equal((GameFigures.RecentGames + 3, 53, 53 * 54 / 2, 7), (f.Finished, f.BestScore, (int)f.ScoreSum, f.LongestLine));
    }

    public static TheoryData<string> Damaged => new()
    {
        "not json at all",
        "{\"Played\":3,\"Finished\":2,\"Recent\":[1,2",
        // Figures no run of the game writes: more games finished than played.
        "{\"Played\":1,\"Finished\":2,\"BestScore\":5,\"Recent\":[5,5]}",
        "{\"Played\":2,\"Finished\":1,\"BestScore\":5,\"Recent\":[500]}",
        new string(' ', 64 * 1024) + "{}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsKeptAsideAndLoggedAndCountingStartsOver(string content)
    {
        using var game = NearlyFull();
        var file = Path.Combine(game.Prefs.Folder, StatsStore.FileName);
        File.WriteAllText(file, content);
        game.Restart(seed: 2);

        AssertFigures(GameStats.Figures, 0, 0, 0, 0);
        Assert.Equal(content, File.ReadAllText(file + ".unreadable"));
        // Read as the game starts, since a game is saved: the start looks for one the last run threw away.
        Assert.Single(game.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Statistics cannot be read from {file}"));
        FillTheBoard(game);

        AssertFigures(new StatsStore(file).Figures, 1, 1, 125, 350);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(FileStep.Create)]
    [InlineData(FileStep.Write)]
    [InlineData(FileStep.Flush)]
    [InlineData(FileStep.Rename)]
    public void ASaveCutShortLeavesTheFileBeforeItAndTheNextSaveWritesBoth(FileStep step)
    {
        var files = new FaultyFiles();
        using var game = new GameFixture(files: files);
        var file = Path.Combine(game.Prefs.Folder, StatsStore.FileName);
        GameStats.GameFinished(100, 60);
        var before = File.ReadAllBytes(file);

        files.Fail(step, Fault.Once);
        GameStats.GameFinished(350, 125);

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Contains(game.Errors, e => e.StartsWith($"Statistics cannot be saved to {file}", StringComparison.Ordinal));
        Assert.Equal(2, GameStats.Figures.Finished);
        Assert.Empty(Directory.GetFiles(game.Prefs.Folder, ".*.tmp"));

        GameStats.LinesMade(new[] { 9 }, n => n);
        var read = new StatsStore(file).Figures;
        Assert.Equal((2, 350, 9), (read.Finished, read.BestScore, read.LongestLine));
    }
}
