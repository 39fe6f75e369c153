using System.Diagnostics;
using System.Numerics;

namespace Shariki.WindowTests;

/// <summary>
/// The real game ended on a board one move from full, a name typed in the end window and not confirmed, and the
/// game then closed or told to stop: the record table keeps the name as typed, and no row is left unnamed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EndWindowExitTests
{
    private const int EndScore = 400;
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly VirtualDisplay _display;

    public EndWindowExitTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData("close", "Ёжик Işıl")]
    [InlineData("TERM", "ŞahinḨ Ğ")]
    public void AWayOutOfTheEndWindowKeepsTheNameTypedSoFar(string how, string typed)
    {
        _display.Require();
        var folder = GameProcess.PrepareRun("end-window-" + how);
        SavedGame.Write(GameProcess.DataFolderOf(folder), SavedGame.FullBoardExcept((0, 0), (8, 8)), score: EndScore);
        using var game = GameProcess.Start(_display, folder);
        game.OpenSavedBoard();
        game.Window.Move(0, 0);

        EndTheGame(game);
        Until(game, "end", shot => Shots.Accent(shot, Landscape.Box(new Vector2(0, 205), new Vector2(500, 56))) > 0.03, "the end window's title");
        game.Window.Type(typed);
        var field = Landscape.Box(new Vector2(0, -62), new Vector2(390, 50));
        // A short name inks little of the box.
        Until(game, "end-typing", shot => Shots.Ink(shot, field) > 0.008, "the typed name in the field");
        // The last letter is in when the field no longer changes.
        Thread.Sleep(800);
        game.Window.Capture().Save(Path.Combine(folder, "end-name.png"));

        if (how == "close")
        {
            game.Window.Close();
        }
        else
        {
            game.Signal(how);
        }

        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        var records = SavedPrefs.Read(game.DataFolder).Records;
        // Letters the font cannot draw are refused as they are typed; the rest are kept as typed.
        var kept = new string(typed.Where(c => c != 'Ḩ').ToArray());
        Assert.Equal((kept, EndScore), (records[0].Name, records[0].Count));
        Assert.DoesNotContain(records, r => r.Name == Shariki.Board.Utils.ConstName);
    }

    /// <summary>The move from (7, 8) to (8, 8) leaves two free cells, which the balls then born fill; repeated if a click was lost.</summary>
    internal static void EndTheGame(GameProcess game)
    {
        for (var attempt = 1; ; attempt++)
        {
            foreach (var (x, y) in new[] { (7, 8), (8, 8) })
            {
                var (px, py) = Landscape.Pixel(BoardLayout.CellCentre(Landscape, x, y));
                game.Window.Click(px, py);
                Thread.Sleep(600);
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                if (!SavedPrefs.Read(game.DataFolder).HasGame)
                {
                    return;
                }
                Thread.Sleep(100);
            }
            Assert.True(attempt < 3, $"The game never ended, after {attempt} tries.\n{game.Describe()}");
        }
    }

    /// <summary>Screenshots until one passes the test; the last is kept in the run folder under the name.</summary>
    private static void Until(GameProcess game, string name, Func<PngImage, bool> test, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = game.Window.Capture();
            var passed = test(shot);
            if (passed || clock.Elapsed > Timeout)
            {
                shot.Save(Path.Combine(game.Folder, name + ".png"));
                Assert.True(passed, $"The screen never showed {what} ({name}.png).\n{game.Describe()}");
                return;
            }
            Thread.Sleep(200);
        }
    }
}
