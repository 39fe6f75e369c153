using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.View;

namespace Shariki.Bench;

/// <summary>
/// Board scene frames while a ball travels, on the headless engine with the real scenes and resources. One
/// walk lasts only a few dozen frames, so every iteration sends the ball back and forth along the longest
/// route of its board (as the path search returns it, through the cells' centres), enough times to outlast
/// the iteration's frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 15, iterationCount: 40, invocationCount: FramesPerIteration)]
public class TravelBenchmark
{
    private const int FramesPerIteration = 2048;

    /// <summary>
    /// A leg (a 25th of a second) takes three whole frames at 60 frames a second, so an iteration walks this
    /// many legs; the walks are laid end to end until they hold more, and the cleanup checks that the ball is
    /// still on its way.
    /// </summary>
    private const int LegsPerIteration = FramesPerIteration / 3;

    private const float Frame = 1f / 60f;
    private string _data = null!;
    private GameEngine _engine = null!;
    private PrefabBallController _ball = null!;
    private List<Vector2> _walks = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("shariki-bench-").FullName;
        _engine = GameHost.Create(new HeadlessBackend(1280, 720, Frame), dataPath: _data, seed: 11, logToConsole: false);
        StartUp.LoadLevelAfter = SceneNames.Game;
        _engine.Scenes.Load(SceneNames.Start);
        for (var i = 0; i < 120; i++)
        {
            _engine.RunFrame(Frame);
        }
        var board = _engine.FindActive<CreateScene>().Single();
        _ball = board.GameBalls[0];
        var there = LongestRoute(board, _ball.Cell);
        var back = Enumerable.Reverse(there).ToList();
        _walks = new List<Vector2>();
        while (_walks.Count <= LegsPerIteration)
        {
            _walks.AddRange(_walks.Count / there.Count % 2 == 0 ? there : back);
        }
    }

    [IterationSetup]
    public void StartWalk() => _ball.Walk(new List<Vector2>(_walks));

    [Benchmark]
    public object TravellingFrame()
    {
        _engine.RunFrame(Frame);
        return _engine;
    }

    [IterationCleanup]
    public void CheckStillTravelling()
    {
        if (!_ball.IsMove)
        {
            throw new InvalidOperationException($"The ball arrived within {FramesPerIteration} frames: some measured frames were not travelling.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>The route to the free cell farthest away by path, from the ball, through the cells' centres.</summary>
    private static List<Vector2> LongestRoute(CreateScene board, Cell from)
    {
        var matrix = board.Board.Select(column => column.ToList()).ToList();
        var pathfinding = new Pathfinding();
        var to = Enumerable.Range(0, 81).Select(i => new Cell(i / 9, i % 9))
            .Where(c => matrix[c.X][c.Y] == 0)
            .MaxBy(c => pathfinding.GetPath(matrix, from, c)?.Count ?? 0);
        return pathfinding.GetPath(matrix, from, to)!
            .Select(step => board.CellCentre(step.Cell))
            .Reverse()
            .ToList();
    }
}
