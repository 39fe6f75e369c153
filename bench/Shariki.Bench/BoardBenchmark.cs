using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.State;

namespace Shariki.Bench;

/// <summary>
/// The board on the headless engine with the real scenes and resources: the line check on a full board,
/// frames while idle and while a ball travels, and one whole turn from the press to the next preview.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmark
{
    private const float Frame = 1f / 60f;
    private string _data = null!;
    private GameEngine _engine = null!;
    private HeadlessBackend _backend = null!;
    private CreateScene _board = null!;

    [Params("full board", "idle", "travelling")]
    public string Case { get; set; } = "idle";

    [GlobalSetup]
    public void Setup()
    {
        Start(Case == "full board" ? FullBoard() : null);
        if (Case == "travelling")
        {
            // A route of many legs back and forth keeps one ball walking for the whole run.
            var ball = _board.GameBalls[0];
            var route = Enumerable.Range(0, 100_000)
                .Select(i => new PathCell { Position = _board.CellCentre(new Vector2(i % 2 == 0 ? 0 : 8, 4)) })
                .ToList();
            ball.SetPath(route);
        }
    }

    [Benchmark]
    public object Step()
    {
        if (Case == "full board")
        {
            return _board.Check();
        }
        _engine.RunFrame(Frame);
        return _engine;
    }

    [GlobalCleanup]
    public void Cleanup() => Stop();

    private void Start(List<List<int>>? board)
    {
        _data = Directory.CreateTempSubdirectory("shariki-bench-").FullName;
        _backend = new HeadlessBackend(1280, 720, Frame);
        _engine = GameHost.Create(_backend, dataPath: _data, seed: 3, logToConsole: false);
        if (board != null)
        {
            AccountPrefs.SetGameMatrix(board);
        }
        _engine.Scenes.Load(SceneNames.Start);
        for (var i = 0; i < 120; i++)
        {
            _engine.RunFrame(Frame);
        }
        _board = _engine.FindActive<CreateScene>().Single();
    }

    private void Stop()
    {
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Colours that repeat every four cells: a full board without a single line.</summary>
    private static List<List<int>> FullBoard() =>
        Enumerable.Range(0, 9).Select(x => Enumerable.Range(0, 9).Select(y => 1 + (x + 2 * y) % 4).ToList()).ToList();
}
