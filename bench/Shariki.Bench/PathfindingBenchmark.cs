using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shariki.Board;

namespace Shariki.Bench;

/// <summary>
/// One route search as a move makes it, with the one finder that the board keeps for a whole game: corner to
/// corner on an empty board (the wave covers all 81 cells) and along a winding corridor on a crowded board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PathfindingBenchmark
{
    // Fifty balls (62%), the ball in the top left corner; the only way to the bottom right corner winds through
    // six turns and 26 steps, with two dead ends and a closed pocket beside it.
    private static readonly string[] CrowdedRows =
    [
        "o....ooo.",
        "oooo.ooo.",
        "o....oooo",
        "o.ooooooo",
        "o..o....o",
        "o.oo.oo.o",
        "o....oo.o",
        "oooooo..o",
        "oooooo...",
    ];

    private readonly Pathfinding _finder = new();
    private readonly Vector2 _corner = new(0, 0);
    private readonly Vector2 _farCorner = new(8, 8);
    private List<List<int>> _empty = null!;
    private List<List<int>> _crowded = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = Enumerable.Range(0, 9).Select(x => Enumerable.Repeat(0, 9).ToList()).ToList();
        _empty[0][0] = 1;
        _crowded = Enumerable.Range(0, 9)
            .Select(x => Enumerable.Range(0, 9).Select(y => CrowdedRows[y][x] == 'o' ? 1 + (x + y) % 9 : 0).ToList())
            .ToList();
        if (_finder.GetPath(_crowded, _corner, _farCorner)?.Count != 27)
        {
            throw new InvalidOperationException("the crowded board no longer has its 26-step route");
        }
    }

    [Benchmark]
    public List<PathCell>? EmptyBoardCornerToCorner() => _finder.GetPath(_empty, _corner, _farCorner);

    [Benchmark]
    public List<PathCell>? CrowdedBoardWindingRoute() => _finder.GetPath(_crowded, _corner, _farCorner);
}
