using BenchmarkDotNet.Attributes;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.State;

namespace Shariki.Bench;

/// <summary>
/// The board on the headless engine with the real scenes and resources: the line check on a full board and
/// frames while idle. Frames while a ball travels are <see cref="TravelBenchmark"/>'s.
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

    [GlobalSetup(Target = nameof(Check))]
    public void StartFullBoard() => Start(FullBoard());

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void StartIdle() => Start(null);

    /// <summary>Answers the bool itself: an object would box it, and the box would be counted as the check's.</summary>
    [Benchmark]
    public bool Check() => _board.Check();

    [Benchmark]
    public GameEngine IdleFrame()
    {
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
        StartUp.LoadLevelAfter = SceneNames.Game;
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
