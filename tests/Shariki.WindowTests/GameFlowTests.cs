using System.Text.RegularExpressions;

namespace Shariki.WindowTests;

/// <summary>
/// A player at the keyboard goes through the whole game in the real window: from start-up through the main
/// menu into every overlay and back, into a saved game, Escape back to the menu and in again, the move that
/// ends the game, a Cyrillic name typed into the end-of-game window, and that name in the record table.
/// Every screen is captured in landscape and in portrait, and each must show something of its own.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class GameFlowTests
{
    private const string PlayerName = "Вася Ёжиков";
    private const string ClassicAsked = Shariki.Board.Utils.ClassicCheckTrace;
    private const string MenuOpened = "dip := ";
    private const string BoardOpened = "sizeCube := ";
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);
    private static readonly (int Width, int Height) Landscape = (1280, 720);
    private static readonly (int Width, int Height) Portrait = (720, 1000);

    private readonly VirtualDisplay _display;

    public GameFlowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void APlayerReachesAndLeavesEveryScreenByKeyboardAndTheNameEntersTheRecordTable()
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("flow");
        // The move from (7, 8) to (8, 8) leaves two free cells, and the new balls fill them.
        var balls = SavedGame.FullBoardExcept((0, 0), (8, 8));
        // Its score beats the fresh table's tenth row, so the window asks for a name.
        SavedGame.Write(GameProcess.DataFolderOf(folder), balls, score: 400);
        using var game = GameProcess.Start(_display, folder);
        game.WaitForOutput(MenuOpened);
        var window = game.Window;
        window.Move(0, 0);
        var shots = new Dictionary<string, (PngImage Landscape, PngImage Portrait)>();

        shots["menu"] = Shoot(window, folder, "menu");
        foreach (var (name, tabs) in new[] { ("rules", 1), ("records", 2), ("settings", 3) })
        {
            Keys(window, Enumerable.Repeat("Tab", tabs).Append("Return"));
            shots[name] = Shoot(window, folder, name);
            Keys(window, "Escape");
        }
        Keys(window, "Return");
        shots["continue"] = Shoot(window, folder, "continue");
        Keys(window, "Return");
        game.WaitForOutput(BoardOpened);
        shots["board"] = Shoot(window, folder, "board");

        // Escape leaves the board for the main menu with the game kept, and the way back finds it again.
        var menus = game.CountOutput(MenuOpened);
        Keys(window, "Escape");
        game.WaitForOutput(MenuOpened, menus + 1);
        var boards = game.CountOutput(BoardOpened);
        Keys(window, "Return", "Return");
        game.WaitForOutput(BoardOpened, boards + 1);

        // The cursor comes up at (4, 4), goes to the ball at (7, 8), picks it and sends it to (8, 8).
        var asked = game.CountOutput(ClassicAsked);
        Keys(window, new[] { "Right", "Right", "Right", "Right", "Down", "Down", "Down", "Down", "space", "Right", "space" });
        // The board asks for the classic settings when the game ends, and the window asks again when it opens.
        game.WaitForOutput(ClassicAsked, asked + 2);
        Thread.Sleep(Settle);
        window.Type(PlayerName);
        shots["end"] = Shoot(window, folder, "end");
        Keys(window, new[] { "Return", "shift+Tab", "Return" });
        Thread.Sleep(Settle);
        Keys(window, new[] { "Tab", "Tab", "Return" });
        shots["table"] = Shoot(window, folder, "table");

        var prefs = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.txt"));
        Assert.Matches(RecordRow(), prefs);
        var menu = shots["menu"];
        foreach (var (name, (landscape, portrait)) in shots)
        {
            Assert.True(Shots.Accent(landscape) > 0.002 && Shots.Accent(portrait) > 0.002, $"{name} shows no accent colour; screenshots in {folder}");
            if (name != "menu")
            {
                Assert.True(Shots.Differs(landscape, menu.Landscape) > 0.05 && Shots.Differs(portrait, menu.Portrait) > 0.05,
                    $"{name} looks like the main menu; screenshots in {folder}");
            }
        }
        Assert.DoesNotContain("Exception", game.Log());
    }

    private static void Keys(XWindow window, params string[] keys) => Keys(window, (IEnumerable<string>)keys);

    private static void Keys(XWindow window, IEnumerable<string> keys)
    {
        window.PressKeys(keys);
        Thread.Sleep(Settle);
    }

    /// <summary>The screen in landscape and in portrait, saved beside the run for whoever looks at a failure.</summary>
    private static (PngImage, PngImage) Shoot(XWindow window, string folder, string name)
    {
        var landscape = Shots.CaptureAt(window, Landscape, Settle);
        landscape.Save(Path.Combine(folder, name + "-landscape.png"));
        var portrait = Shots.CaptureAt(window, Portrait, Settle);
        portrait.Save(Path.Combine(folder, name + "-portrait.png"));
        window.Resize(Landscape.Width, Landscape.Height);
        Thread.Sleep(Settle);
        return (landscape, portrait);
    }

    [GeneratedRegex("GAME_RECORD : [^\n]*Вася Ёжиков")]
    private static partial Regex RecordRow();
}
