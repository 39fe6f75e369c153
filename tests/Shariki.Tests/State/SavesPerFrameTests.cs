using Shariki.Engine.Core;
using Shariki.Engine.Tests;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using static Shariki.Screens.ButtonController;
using static Shariki.Tests.Board.Boards;

namespace Shariki.Tests.State;

/// <summary>
/// What one step of play costs the disk, counted at the file-system seam: the preferences file is written once
/// for a turn, for the end of a game and for a settings change, however many changes the step made, and a
/// failing disk sees that one attempt and leaves the old file as it was.
/// </summary>
public sealed class SavesPerFrameTests
{
    public static TheoryData<string, bool> Steps()
    {
        var steps = new TheoryData<string, bool>();
        foreach (var step in new[] { "turn without a line", "turn with a line", "end of a game", "settings change" })
        {
            steps.Add(step, false);
            steps.Add(step, true);
        }
        return steps;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepOfPlayWritesThePreferencesFileOnce(string step, bool diskFails)
    {
        var files = new FaultyFiles();
        using var game = step switch
        {
            "turn without a line" => new GameFixture(TwoBalls, files: files),
            "turn with a line" => new GameFixture(AlmostARow, files: files),
            "end of a game" => new GameFixture(FullBoardBut(3), files: files),
            _ => new GameFixture(files: files, opens: SceneNames.MainMenu, settings: () => AccountPrefs.SetStateGame(3)),
        };
        var settings = step == "settings change" ? OpenSettings(game) : null;
        var before = File.ReadAllBytes(game.Prefs.File);
        files.Renamed.Clear();
        if (diskFails)
        {
            files.Fail(FileStep.Rename, Fault.Forever);
        }

        switch (step)
        {
            case "turn without a line":
                game.Move(0, 0, 3, 3);
                break;
            case "turn with a line":
                game.Move(4, 1, 4, 0);
                break;
            case "end of a game":
                game.Move(5, 8, 6, 8);
                game.Run();
                Assert.True(game.Board.IsEndGame);
                break;
            default:
                game.Click(settings!.StateGameButton!);
                break;
        }

        Assert.Equal(1, files.Renamed.Count(f => f == game.Prefs.File));
        // The engine's own store, which keeps the coming balls, is written at most once too.
        Assert.All(files.Renamed.GroupBy(f => f), written => Assert.Single(written));
        if (diskFails)
        {
            Assert.Equal(before, File.ReadAllBytes(game.Prefs.File));
            Assert.Single(game.Errors, e => e.StartsWith($"Preferences cannot be saved to {game.Prefs.File}"));
        }
        else
        {
            Assert.NotEqual(before, File.ReadAllBytes(game.Prefs.File));
        }
    }

    private static MenuSetting OpenSettings(GameFixture game)
    {
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        return game.Screen<MenuSetting>();
    }
}
