using System.Runtime.ExceptionServices;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.Tests.Board;

namespace Shariki.Tests.Hosting;

public sealed class GameContextTests
{
    private static readonly string[] OneBall =
    {
        "....1....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    private sealed record Run(SoundsManager Manager, string SavedFile, List<RecordStructure> Records, int Score);

    [Fact]
    public void TwoEnginesInOneProcessEachPlayAGameAndShareNothing()
    {
        using var together = new Barrier(2);
        var runs = new Run?[2];
        var failures = new ExceptionDispatchInfo?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                runs[i] = Play(i, together);
            }
            catch (Exception e)
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
                together.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var failure in failures)
        {
            failure?.Throw();
        }

        var (first, second) = (runs[0]!, runs[1]!);
        Assert.NotSame(first.Manager, second.Manager);
        Assert.NotEqual(first.SavedFile, second.SavedFile);
        for (var i = 0; i < 2; i++)
        {
            var run = runs[i]!;
            var names = run.Records.Select(r => r.Name).ToList();
            Assert.Contains("player " + i, names);
            Assert.DoesNotContain("player " + (1 - i), names);
            // Read back as a restart reads it, the row of the game whose end window is still open is nobody's.
            Assert.Contains(run.Records, r => r.Name == EndGameController.NoName && r.Count == run.Score);
        }
    }

    // Both engines exist, and each has its sound manager, before either plays; each ends its game. The game
    // goes on from a saved score above the marker rows, so its result enters its own table whatever it scores.
    private static Run Play(int player, Barrier together)
    {
        using var game = new GameFixture(OneBall, seed: 11 + player, frame: 0.05f, settings: () =>
        {
            AccountPrefs.SetGameRecord(Enumerable.Repeat(new RecordStructure("player " + player, 60, 0), 10).ToList());
            AccountPrefs.SetGameCounts(100 + player);
        });
        var manager = SoundsManager.Instance!;
        Assert.True(together.SignalAndWait(TimeSpan.FromMinutes(1)), "the other engine never started");
        Assert.True(Bot.Play(game, new Random(player)), "the game did not end");
        Assert.Same(manager, SoundsManager.Instance);
        game.Prefs.Restart();
        return new Run(manager, game.Prefs.Read(), AccountPrefs.GetGameRecord(), game.Board.Score);
    }
}
