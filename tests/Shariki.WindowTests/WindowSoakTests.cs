using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Shariki.Tests.Board;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The playing bot at the real window for a long time, by real clicks: it reads the board back from the saved
/// file after every move, plays game after game through the end-of-game window, and the game's resident memory
/// is sampled all along. SHARIKI_WINDOW_SOAK_SECONDS sets how long; the long run is 1800.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSoakTests
{
    private const int DefaultSeconds = 90;
    private const string BoardOpened = "sizeCube := ";
    private const string MatrixEntry = "GAME_MATRIX : ";
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(5);

    /// <summary>The first minute, or the first third of a shorter run: start-up, first textures, first sounds.</summary>
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromMinutes(1);

    /// <summary>The growth allowed after the warm-up over half an hour of play, in kB.</summary>
    private const long GrowthPerHalfHour = 10 * 1024;

    /// <summary>
    /// The growth a run shorter than half an hour is allowed, in kB. In its first minutes the game's resident memory climbs in
    /// steps of up to 13 MB while neither its managed heap nor its live native allocations grow: two runs of 90 s
    /// grew 9.5 and 17.8 MB after their first 30 s. A short run therefore catches only a gross leak, such as tens of
    /// kilobytes made every frame and never freed.
    /// </summary>
    private const long GrowthFloor = 32 * 1024;

    /// <summary>A ball's trip across the board with the effect of its line, on a loaded machine.</summary>
    private static readonly TimeSpan MoveLands = TimeSpan.FromSeconds(15);

    /// <summary>The longest the bot may go without a move landing before the game counts as stuck.</summary>
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan Between = TimeSpan.FromMilliseconds(150);

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public WindowSoakTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void TheBotPlaysOnInTheWindowAndResidentMemoryStopsGrowingAfterTheWarmUp()
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "The soak plays with sound and needs a private PulseAudio server");
        var seconds = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_WINDOW_SOAK_SECONDS"), out var s) ? s : DefaultSeconds;
        // Samples come every five seconds: a shorter run would have none after its warm-up to judge.
        var duration = TimeSpan.FromSeconds(Math.Max(seconds, 30));
        var warmUp = duration / 3 < LongestWarmUp ? duration / 3 : LongestWarmUp;
        var folder = GameProcess.PrepareRun("soak");
        using var pulse = PulseServer.Start();
        using var game = GameProcess.Start(_display, folder, pulse.ChildEnvironment);
        using var memory = new ResidentMemory(game.Id, SampleEvery);
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.Move(0, 0);
        // With no game saved, the play button, which has the focus, opens a new board at once.
        var boards = game.CountOutput(BoardOpened);
        window.PressKey("Return");
        game.WaitForOutput(BoardOpened, boards + 1);
        Assert.True(WaitForChange(game.DataFolder, ""), $"The new board was never saved.\n{game.Describe()}");

        var bot = new Random(1);
        var clock = Stopwatch.StartNew();
        var lastLanded = TimeSpan.Zero;
        var (moves, lost, games) = (0, 0, 0);
        while (clock.Elapsed < duration)
        {
            Assert.True(game.WaitForExit(TimeSpan.Zero) == null, $"The game ended by itself after {clock.Elapsed}.\n{game.Describe()}");
            Assert.True(clock.Elapsed - lastLanded < Stuck,
                $"No move has landed since {lastLanded}: {moves} moves, {lost} lost, {games} games.\n{game.Describe()}\n{game.Log()}");
            var saved = SavedMatrix(game.DataFolder);
            if (saved.Length == 0)
            {
                games++;
                PlayAgain(game, window);
                lastLanded = clock.Elapsed;
                continue;
            }
            var (_, _, width, height) = window.Geometry();
            var screen = new Screen(width, height);
            if (BotMove.Choose(Parse(saved), bot) is not var (from, to))
            {
                // The board the last birth filled, saved the moment before the game's end clears it.
                WaitForChange(game.DataFolder, saved);
                continue;
            }
            Click(window, screen, from);
            Thread.Sleep(Between);
            Click(window, screen, to);
            if (WaitForChange(game.DataFolder, saved))
            {
                moves++;
                lastLanded = clock.Elapsed;
            }
            else
            {
                lost++;
            }
        }

        var samples = memory.Samples;
        File.WriteAllLines(Path.Combine(folder, "rss.csv"),
            samples.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.At.TotalSeconds:0},{p.Kilobytes}")).Prepend("seconds,vmrss_kb"));
        var baseline = samples.Last(p => p.At <= warmUp).Kilobytes;
        var later = samples.Where(p => p.At > warmUp).ToList();
        var peak = later.Max(p => p.Kilobytes);
        // Half an hour or more is held to the growth asked of the game; a shorter run only to the floor, since its
        // first minutes' steps would make any rate out of it.
        var played = duration - warmUp;
        var halfHour = TimeSpan.FromMinutes(30) - LongestWarmUp;
        var allowed = played >= halfHour ? (long)(GrowthPerHalfHour * (played / halfHour)) : GrowthFloor;
        var report = $"{duration} of play: {moves} moves landed, {lost} lost, {games} games ended; VmRSS {baseline} kB after the warm-up of "
            + $"{warmUp}, peak {peak} kB after it, last {later[^1].Kilobytes} kB, growth {peak - baseline} kB (allowed {allowed} kB); samples in {folder}/rss.csv";
        _output.WriteLine(report);
        // A click can miss a frame on a loaded machine (up to 7 in 100 were seen); a wrong cell would miss them all.
        Assert.True(moves > 0 && lost <= moves / 4, $"The moves do not land. {report}");
        Assert.True(peak - baseline < allowed, $"Resident memory grows. {report}");
        Assert.DoesNotContain("Exception", game.Log());
    }

    /// <summary>
    /// The end-of-game window's "again" button, clicked until a new board opens: a name field that has the keyboard
    /// may take the first click to end its edit.
    /// </summary>
    private static void PlayAgain(GameProcess game, XWindow window)
    {
        // Where the window's layout puts the button: (128, -190) in a frame of 600 × 560 that shrinks to fit, or
        // 70 units higher when no name is asked and the window closes up around the missing row. A click at the
        // other place lands on the bare panel.
        var (_, _, width, height) = window.Geometry();
        var screen = new Screen(width, height);
        var canvas = new Vector2(width, height) / screen.PixelsPerUnit;
        var scale = Math.Min(1f, Math.Min(canvas.X / 600f, canvas.Y / 560f));
        var places = new[] { screen.Pixel(new Vector2(128, -190) * scale), screen.Pixel(new Vector2(128, -120) * scale) };
        var boards = game.CountOutput(BoardOpened);
        for (var attempt = 0; attempt < 10 && game.CountOutput(BoardOpened) == boards; attempt++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var (x, y) = places[attempt % places.Length];
            window.Click(x, y);
        }
        game.WaitForOutput(BoardOpened, boards + 1);
        // The board names its size as it starts and saves its first balls a moment later.
        Assert.True(WaitForChange(game.DataFolder, ""), $"The new board was never saved.\n{game.Describe()}");
    }

    private static void Click(XWindow window, Screen screen, Vector2 cell)
    {
        var (x, y) = screen.Pixel(BoardLayout.CellCentre(screen, (int)cell.X, (int)cell.Y));
        window.Click(x, y);
    }

    /// <returns>True when the saved board changed within the time.</returns>
    private static bool WaitForChange(string dataFolder, string before)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < MoveLands)
        {
            if (SavedMatrix(dataFolder) != before)
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The saved board's text as prefs.txt holds it; empty when no game is in progress.</summary>
    private static string SavedMatrix(string dataFolder)
    {
        var file = Path.Combine(dataFolder, "prefs.txt");
        // The game replaces the file whole, so a read sees one save or the next, never a mixture.
        var text = File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : "";
        var entry = text.TrimEnd('\n').Split(" ; ").FirstOrDefault(e => e.StartsWith(MatrixEntry, StringComparison.Ordinal));
        return entry == null ? "" : entry[MatrixEntry.Length..].Split(" : ")[0];
    }

    /// <summary>The 81 cells, column by column, each column from its top cell down, as [x][y].</summary>
    private static int[][] Parse(string saved)
    {
        var cells = saved.Split('\uFFFD').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(cells.Length == SavedGame.Size * SavedGame.Size, $"The saved board has {cells.Length} cells: {saved}");
        return Enumerable.Range(0, SavedGame.Size).Select(x => cells[(x * SavedGame.Size)..((x + 1) * SavedGame.Size)]).ToArray();
    }
}
