using System.Diagnostics;
using System.Numerics;
using Shariki.Ads;
using Shariki.State;

namespace Shariki.WindowTests;

/// <summary>
/// One player's whole life with the game in the real window, by mouse and by keyboard, over three starts: the
/// consent question, every overlay in and out, a move that makes a line and one that does not, the window
/// closed mid-game and the game continued on the next start, a changed setting dropping the saved game, a
/// turn to portrait on the board and on the menu, and on a board one move from full the end of the game with
/// a Cyrillic name that the record table then shows. Each step is checked by what it should change: the log,
/// the preferences file read with the game's own readers, and the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class GameJourneyTests
{
    private const string PlayerName = "Вася Ёжиков";
    private const string MenuOpened = "dip := ";
    private const string BoardOpened = "sizeCube := ";
    private const string ClassicAsked = Shariki.Board.Utils.ClassicCheckTrace;
    private const string SettingsClosed = "ondestroy";
    private const int SavedScore = 40;
    private const int EndScore = 400;
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly Screen Portrait = new(720, 1000);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);
    private static readonly TimeSpan ScreenTimeout = TimeSpan.FromSeconds(15);


    /// <summary>
    /// Four red balls in row 4 and a fifth one free to come up column 4 and close the line; of every other
    /// colour one ball, so that no three balls born later can make a line of five.
    /// </summary>
    private static readonly Dictionary<(int X, int Y), int> LineBoard = new()
    {
        [(0, 4)] = 2, [(1, 4)] = 2, [(2, 4)] = 2, [(3, 4)] = 2, [(4, 8)] = 2,
        [(6, 6)] = 1, [(8, 0)] = 3, [(0, 8)] = 4, [(8, 8)] = 5,
    };

    private readonly VirtualDisplay _display;
    private string _folder = "";
    private GameProcess? _game;

    // What one start leaves for a later one to compare with.
    private PngImage? _records;
    private SavedPrefs? _saved;

    public GameJourneyTests(VirtualDisplay display) => _display = display;

    private GameProcess Game => _game!;

    private XWindow Window => Game.Window;

    private SavedPrefs Prefs => SavedPrefs.Read(Game.DataFolder);

    [SkippableFact]
    public void APlayerGoesThroughTheWholeGameByMouseAndKeyboardAcrossThreeStarts()
    {
        _display.Require();
        _folder = GameProcess.PrepareRun("journey", consentAnswered: false);
        SavedGame.Write(GameProcess.DataFolderOf(_folder), LineBoard, score: SavedScore);
        try
        {
            FirstStart();
            SecondStart();
            ThirdStart();
        }
        finally
        {
            _game?.Dispose();
        }
    }

    private void FirstStart()
    {
        PngImage menu = null!;
        List<List<int>> board = null!;
        Step("first start: the consent question over the menu, answered by a click", () =>
        {
            Start();
            Game.WaitForOutput(DesktopConsentService.Shown);
            WaitForShot("consent", ConsentWindowTests.ShowsAgree, "the agree button over the menu");
            Click(Landscape, ConsentWindowTests.AgreeFace);
            Game.WaitForOutput("GDPRDialog -> onConsentUpdate True");
            menu = WaitForShot("menu", shot => !ConsentWindowTests.ShowsAgree(shot), "the menu without the dialog");
            Assert.Contains($"\"{DesktopConsentService.AnswerKey}\"", File.ReadAllText(Path.Combine(Game.DataFolder, "engine-prefs.json")));
            Assert.True(Shots.Accent(menu, MenuLayout.MenuButtonFace(Landscape, 0)) > 0.3, "the menu's play button is not drawn");
        });

        // Each overlay comes in over the menu and goes out to leave the menu as it was, the saved game untouched.
        foreach (var (name, open, close) in MenuOverlays())
        {
            Step($"the {name} overlay in and out", () =>
            {
                var shown = OverlayInAndOut(menu, name, open, close, null);
                if (name == "records")
                {
                    _records = shown;
                }
                Assert.Equal(SavedGame.Matrix(LineBoard), Prefs.Board);
            });
        }

        Step("the saved game continued by mouse shows the prepared board", () =>
        {
            board = SavedGame.Matrix(LineBoard);
            ContinueByMouse(menu, board);
            Assert.Equal(board, Prefs.Board);
            Assert.Equal(SavedScore, Prefs.Score);
        });

        Step("a click move closes the red line: the score rises and the five cells empty", () =>
        {
            MoveByMouse((4, 8), (4, 4), () => Prefs.Score > SavedScore, "a score above the saved one");
            var saved = Prefs;
            for (var x = 0; x <= 4; x++)
            {
                board[x][4] = 0;
            }
            board[4][8] = 0;
            Assert.Equal(board, saved.Board);
            BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "line");
        });

        Step("a keyboard move that makes no line: the ball moves and three balls are born", () =>
        {
            var before = SavedPrefs.Balls(board);
            var score = Prefs.Score;
            // The first arrow brings the cursor up at (4, 4); then to the yellow ball at (6, 6), and one cell left with it.
            Window.PressKeys(new[] { "Right", "Right", "Right", "Down", "Down", "space", "Left", "space" });
            var saved = WaitForPrefs(p => SavedPrefs.Balls(p.Board) == before + 3, "three more balls");
            board = saved.Board;
            Assert.Equal(1, board[5][6]);
            Assert.Equal(score, saved.Score);
            BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "no-line");
        });

        Step("the window closed mid-game: exit code 0, the board and score kept with the time played", () =>
        {
            var score = Prefs.Score;
            Window.Close();
            var exit = Game.WaitForExit(TimeSpan.FromSeconds(20));
            Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}");
            var saved = Prefs;
            Assert.Equal(board, saved.Board);
            Assert.Equal(score, saved.Score);
            Assert.True(saved.Time > 0, $"the saved playing time is {saved.Time}");
            _saved = saved;
        });
    }

    private void SecondStart()
    {
        var saved = _saved!;
        PngImage menu = null!;
        Step("second start: no question, and continue by keyboard restores board, score and time", () =>
        {
            Start();
            Game.WaitForOutput("GDPRDialog -> onConsentUpdate True");
            Game.WaitForOutput(MenuOpened);
            menu = WaitForShot("menu-2", shot => Shots.Accent(shot, MenuLayout.MenuButtonFace(Landscape, 0)) > 0.3, "the menu");
            Assert.Equal(0, Game.CountOutput(DesktopConsentService.Shown));
            Game.OpenSavedBoard();
            BoardOnScreen.WaitFor(Window, Landscape, saved.Board, _folder, "continued");
            var menus = Game.CountOutput(MenuOpened);
            Window.PressKey("Escape");
            Game.WaitForOutput(MenuOpened, menus + 1);
            var kept = Prefs;
            Assert.Equal(saved.Board, kept.Board);
            Assert.Equal(saved.Score, kept.Score);
            Assert.True(kept.Time >= saved.Time, $"the playing time went from {saved.Time} back to {kept.Time}");
        });

        Step("a longer line in the settings, by mouse, warns and drops the saved game", () =>
        {
            var warning = Landscape.Box(Settings(new Vector2(0, -200)), Settings(new Vector2(640, 96)));
            ClickMenuButton(Landscape, 3);
            var before = WaitForShot("settings", shot => Shots.Differs(shot, menu) > 0.05, "the settings panel");
            Assert.True(Shots.Accent(before, warning) < 0.001, "the settings warn before anything changed");
            Click(Landscape, Settings(new Vector2(225, 150)));
            WaitForShot("settings-warning", shot => Shots.Accent(shot, warning) > 0.004, "the warning that the game starts anew");
            Assert.Equal(6, WaitForPrefs(p => p.LineLength == 6, "line length 6").LineLength);
            Assert.True(Prefs.HasGame, "the game was dropped before the settings closed");
            var closed = Game.CountOutput(SettingsClosed);
            Click(Landscape, Settings(MenuLayout.SettingsDone));
            Game.WaitForOutput(SettingsClosed, closed + 1);
            WaitForPrefs(p => !p.HasGame, "no saved game");
        });

        List<List<int>> board = null!;
        Step("play by keyboard opens a new game at once, with its first five balls", () =>
        {
            var boards = Game.CountOutput(BoardOpened);
            Window.PressKey("Return");
            Game.WaitForOutput(BoardOpened, boards + 1);
            Assert.Contains("max length := 6", Game.Log());
            var saved = WaitForPrefs(p => p.HasGame, "the new game saved");
            board = saved.Board;
            Assert.Equal(5, SavedPrefs.Balls(board));
            Assert.Equal(0, saved.Score);
            BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "new-game");
        });

        Step("the board turned to portrait shows the same balls in the portrait layout", () =>
        {
            Assert.NotEqual(Landscape.Pixel(BoardLayout.CellCentre(Landscape, 0, 0)), Portrait.Pixel(BoardLayout.CellCentre(Portrait, 0, 0)));
            Window.Resize(Portrait.Width, Portrait.Height);
            BoardOnScreen.WaitFor(Window, Portrait, board, _folder, "new-game-portrait");
            Window.Resize(Landscape.Width, Landscape.Height);
            BoardOnScreen.WaitFor(Window, Landscape, board, _folder, "new-game-landscape");
        });

        Step("the menu turned to portrait lays its buttons out in a column, and a click there still opens the rules", () =>
        {
            var menus = Game.CountOutput(MenuOpened);
            Window.PressKey("Escape");
            Game.WaitForOutput(MenuOpened, menus + 1);
            Window.Resize(Portrait.Width, Portrait.Height);
            var portraitPlay = MenuLayout.MenuButtonFace(Portrait, 0);
            var portrait = WaitForShot("menu-portrait", shot => shot.Width == Portrait.Width && Shots.Accent(shot, portraitPlay) > 0.3,
                "the play button where the portrait layout has it");
            ClickMenuButton(Portrait, 1);
            WaitForShot("rules-portrait", shot => shot.Width == Portrait.Width && Shots.Differs(shot, portrait) > 0.05, "the rules in portrait");
            Window.PressKey("Escape");
            WaitForShot("menu-portrait-again", shot => shot.Width == Portrait.Width && Shots.Differs(shot, portrait) < 0.01, "the portrait menu again");
            Window.Resize(Landscape.Width, Landscape.Height);
            WaitForShot("menu-landscape-again", shot => shot.Width == Landscape.Width
                && Shots.Accent(shot, MenuLayout.MenuButtonFace(Landscape, 0)) > 0.3, "the landscape menu again");
            Window.Close();
            Assert.Equal(0, Game.WaitForExit(TimeSpan.FromSeconds(20)));
        });
    }

    private void ThirdStart()
    {
        Step("third start on a board one move from full: a click move ends the game", () =>
        {
            // The move from (7, 8) to (8, 8) leaves two free cells, and the new balls fill them. The file holds
            // nothing else, so the settings are the classic ones again, whose games enter the record table.
            SavedGame.Write(GameProcess.DataFolderOf(_folder), SavedGame.FullBoardExcept((0, 0), (8, 8)), score: EndScore);
            Start();
            Game.OpenSavedBoard();
            var asked = Game.CountOutput(ClassicAsked);
            // The board asks for the classic settings when the game ends, and the window asks again when it opens.
            MoveByMouse((7, 8), (8, 8), () => Game.CountOutput(ClassicAsked) >= asked + 2, "the end of the game");
            WaitForPrefs(p => !p.HasGame, "the ended game dropped");
        });

        Step("a Cyrillic name typed in the end window enters the record table", () =>
        {
            WaitForEndWindow();
            TypeNameInEndWindow();
            Window.PressKey("Return");
            var menus = Game.CountOutput(MenuOpened);
            Click(Landscape, new Vector2(-128, -190));
            Game.WaitForOutput(MenuOpened, menus + 1);
            // The menu is set up in the frame whose end writes the name, so the file may hold the placeholder a moment longer.
            var best = WaitForPrefs(p => p.Records.TrueForAll(r => r.Name != RecordName.Placeholder), "the row named").Records[0];
            Assert.Equal((PlayerName, EndScore), (best.Name, best.Count));
        });

        Step("the record table shows the new name in first place, the old first row now second", () =>
        {
            ClickMenuButton(Landscape, 2);
            var first = MenuLayout.RecordName(Landscape, 0);
            var table = WaitForShot("records-with-name", shot => Shots.Differs(shot, _records!, first) > 0.1, "a new name in first place");
            var second = Shots.Differs(table, _records!, MenuLayout.RecordName(Landscape, 1));
            Assert.True(second < 0.02, $"the second place no longer shows the old first row's name ({second:P1} differs)");
            Assert.DoesNotContain("Exception", Game.Log());
        });
    }

    private void Start(IReadOnlyDictionary<string, string?>? environment = null)
    {
        _game?.Dispose();
        _game = GameProcess.Start(_display, _folder, environment);
        Game.WaitForOutput(MenuOpened);
        Window.Move(0, 0);
    }
}
