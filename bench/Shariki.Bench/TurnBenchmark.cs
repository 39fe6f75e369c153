/*
 * Times a complete move on the real game board, from the first press until the ball has stopped
 * and one more frame has run. Setup starts a seeded game in its own temporary directory, lets it
 * settle and picks the move; Turn plays it through simulated presses. A turn changes the board, so
 * the engine is rebuilt for each iteration and disposed afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;

namespace Shariki.Bench;

/// <summary>
/// One whole turn through real presses on the headless engine: select, send, the frames of the walk, the
/// check, the spawn and the next preview. Each invocation plays one turn of a fresh new game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class TurnBenchmark
{
    private const float Frame = 1f / 60f;
    private string _data = null!;
    private GameEngine _engine = null!;
    private HeadlessBackend _backend = null!;
    private CreateScene _board = null!;
    private (Cell From, Cell To) _move;

    [IterationSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("shariki-bench-").FullName;
        _backend = new HeadlessBackend(1280, 720, Frame);
        _engine = GameHost.Create(_backend, dataPath: _data, seed: 11, logToConsole: false);
        StartUp.LoadLevelAfter = SceneNames.Game;
        _engine.Scenes.Load(SceneNames.Start);
        // Sixty frames, one second of game time, take the game from the start scene to the board;
        // Single throws if there is not exactly one board by then.
        for (var i = 0; i < 60; i++)
        {
            _engine.RunFrame(Frame);
        }
        _board = _engine.FindActive<CreateScene>().Single();
        var from = _board.GameBalls[0].Cell;
        // Index i stands for column i / 9 and row i % 9, so 47 is cell (5, 2). Free cells are
        // ranked by straight-line distance, not path length, and the stable sort gives a tie to
        // the lowest index.
        var to = Enumerable.Range(0, 81).Select(i => new Cell(i / 9, i % 9))
            .Where(c => _board.Board[c.X][c.Y] == 0)
            .OrderByDescending(c => Vector2.Distance(c.ToGrid(), from.ToGrid()))
            .First();
        _move = (from, to);
    }

    [Benchmark]
    public int Turn()
    {
        Press(_move.From);
        Press(_move.To);
        // Starts at two because each press has already run one frame.
        var frames = 2;
        while (_board.IsMoving)
        {
            _engine.RunFrame(Frame);
            frames++;
        }
        _engine.RunFrame(Frame);
        return frames;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void Press(Cell cell)
    {
        // Aims at the middle of the cell: half its size to the right and down (negative Y) in
        // local space, then through the world matrix to the screen. The frame run afterwards lets
        // the engine handle this press before the next one is made.
        var field = _board.CellAt(cell)!;
        var half = field.Rect.Size * 0.5f;
        _backend.Press(_engine.CanvasToScreen(Vector2.Transform(new Vector2(half.X, -half.Y), field.Rect.WorldMatrix)));
        _engine.RunFrame(Frame);
    }
}
