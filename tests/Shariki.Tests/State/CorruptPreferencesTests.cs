using System.Collections.Concurrent;
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using Xunit.Abstractions;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.State;

/// <summary>
/// Whatever a damaged preferences file holds, the real game starts on it, reaches the main menu and plays a turn
/// with no exception and no hang, and afterwards every setting, the saved game and the record table read as
/// values the game can play. SHARIKI_CORRUPT_FILES sets how many files.
/// </summary>
public sealed class CorruptPreferencesTests(ITestOutputHelper output)
{
    private const int DefaultFiles = 500;

    // No step of the way takes more than a few frames; a game that waits this long for one has hung.
    private const int FrameCap = 600;

    [Fact]
    public void EveryDamagedFileStartsAndPlaysATurnWithValuesTheGameCanPlay()
    {
        var files = int.TryParse(Environment.GetEnvironmentVariable("SHARIKI_CORRUPT_FILES"), out var n) ? n : DefaultFiles;
        var valid = ValidSave();
        var failures = new ConcurrentBag<string>();
        var unmovable = 0;
        // Each case has engines of its own, current on its own thread.
        Parallel.For(0, files, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, index =>
        {
            var (damage, file) = CorruptFiles.Make(valid, index);
            try
            {
                if (!StartAndPlayATurn(file, new Random(index), out var problems))
                {
                    Interlocked.Increment(ref unmovable);
                }
                if (problems.Count > 0)
                {
                    failures.Add($"file {index} ({damage}): {string.Join("; ", problems)}");
                }
            }
            catch (Exception e)
            {
                failures.Add($"file {index} ({damage}): {e.GetType().Name}: {e.Message}");
            }
        });
        output.WriteLine($"{files} files, {failures.Count} failed, {unmovable} boards had no ball that could move");

        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f).Take(20)));
    }

    /// <returns>False when the board had no ball that could move, so the turn could not be played.</returns>
    private static bool StartAndPlayATurn(byte[] file, Random player, out List<string> problems)
    {
        // The file goes in before the game starts; the folder's engine is the one current while the fixture sets up.
        using var game = Menus.Open(settings: () => File.WriteAllBytes(Path.Combine(GameEngine.Current!.DataPath, "prefs.txt"), file));
        RunUntil(game, () => game.Engine.FindActive<MainMenuController>().Any(), "the main menu");
        game.Click(game.MenuButton(EnumButton.MenuButton1));
        if (game.Engine.Scenes.IsLoadedScene(SceneNames.StartNewGame))
        {
            var choice = game.Screen<NewGameController>();
            game.Click(player.Next(3) == 0 ? choice.ButtonNewGame! : choice.ButtonContinueGame!);
        }
        RunUntil(game, () => game.Engine.FindActive<CreateScene>().Any(), "the board");
        var moved = Bot.Turn(game, player) != null;

        problems = [.. OutOfRange("in play"), .. game.Errors.Select(e => "logged " + e)];
        game.Prefs.Restart();
        problems.AddRange(OutOfRange("read back"));
        return moved;
    }

    private static void RunUntil(GameFixture game, Func<bool> reached, string what)
    {
        for (var frame = 0; !reached(); frame++)
        {
            Assert.True(frame < FrameCap, $"{what} did not come within {FrameCap} frames");
            game.Run();
        }
    }

    private static IEnumerable<string> OutOfRange(string when)
    {
        AccountPrefs.GetSound();
        AccountPrefs.GetMusic();
        var settings = new (string Name, int Value, int Min, int Max)[]
        {
            ("line length", AccountPrefs.GetCountBalls(), 2, 9),
            ("colours", AccountPrefs.GetCountColors(), 1, 9),
            // Below 1 the board plays it as 1.
            ("preview mode", AccountPrefs.GetStateGame(), int.MinValue, 3),
            ("score", AccountPrefs.GetGameCounts(), 0, int.MaxValue),
            ("playing time", AccountPrefs.GetGameTime(), 0, int.MaxValue),
        };
        foreach (var (name, value, min, max) in settings.Where(s => s.Value < s.Min || s.Value > s.Max))
        {
            yield return $"{when}: {name} {value}";
        }
        var board = AccountPrefs.GetGameMatrix();
        if (board.Count != 9 || board.Any(column => column.Count != 9 || column.Any(cell => cell is < 0 or > 9)))
        {
            yield return $"{when}: board {AccountPrefs.GetGameMatrixString()}";
        }
        var records = AccountPrefs.GetGameRecord();
        if (records.Count < RecordTableText.Rows || records.Zip(records.Skip(1)).Any(p => p.First.Count < p.Second.Count))
        {
            yield return $"{when}: {records.Count} record rows, not best first";
        }
        foreach (var row in records.Where(r => r.Count < 0 || r.Time < 0 || RecordName.Clean(r.Name) != r.Name))
        {
            yield return $"{when}: record row '{Shorten(row.Name)}' {row.Time} s {row.Count} points";
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>A game in progress on a board of many colours, every setting written, a full record table.</summary>
    private static byte[] ValidSave()
    {
        using var prefs = new PrefsFolder();
        AccountPrefs.SetSound(false);
        AccountPrefs.SetMusic(true);
        AccountPrefs.SetCountBalls(5);
        AccountPrefs.SetCountColors(7);
        AccountPrefs.SetStateGame(2);
        AccountPrefs.SetGameCounts(120);
        AccountPrefs.SetGameTime(345);
        AccountPrefs.SetGameMatrix(Enumerable.Range(0, 9)
            .Select(x => Enumerable.Range(0, 9).Select(y => (x + 2 * y) % 3 == 0 ? 1 + (x + y) % 7 : 0).ToList())
            .ToList());
        AccountPrefs.SetGameRecord(Enumerable.Range(0, 10)
            .Select(i => new RecordStructure(i % 2 == 0 ? $"Игрок {i}" : $"a:b;c\\{i}", 60 * i, 1000 - 90 * i))
            .ToList());
        AccountPrefs.Save();
        return File.ReadAllBytes(prefs.File);
    }
}
