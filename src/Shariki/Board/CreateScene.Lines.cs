/*
 * Detects completed lines, scores them and empties their cells, and also closes a finished game.
 * Check scans the colour matrix _mvBalls through CheckBall and Walk and records each long enough
 * run in timeCheckBalls; only then does it empty cells. Removal takes a ball out of both the
 * matrix and the views in _mvGameBalls, and the points go to _countFounds, which EndGame reads.
 * CheckBall searches the list that Check creates, so it cannot run before the first Check.
 */
using System.Numerics;
using Shariki.Screens;

namespace Shariki.Board;

// Lines: every straight run of at least MAX_LENGTH equal balls vanishes and scores by its whole length.
public sealed partial class CreateScene
{
    public enum enumOrentation
    {
        Horizontal = 0,
        Vertical = 1,
        LeftDiagonal = 2,
        RightDiagonal = 3,
    }

    /// <summary>The lines the latest check found, in the order found.</summary>
    public List<(enumOrentation Orentation, List<Vector2> Line)>? timeCheckBalls;

    private static readonly enumOrentation[] CheckOrder =
    {
        enumOrentation.Vertical, enumOrentation.Horizontal, enumOrentation.LeftDiagonal, enumOrentation.RightDiagonal,
    };

    public bool Check()
    {
        timeCheckBalls = new List<(enumOrentation, List<Vector2>)>();
        var runs = new List<Vector2>?[CheckOrder.Length];
        for (var x = 0; x < MAX_SIZE_BOARD; x++)
        {
            for (var y = 0; y < MAX_SIZE_BOARD; y++)
            {
                // Empty cells share the value 0 and would otherwise form runs of their own.
                if (_mvBalls[x][y] == 0)
                {
                    continue;
                }
                // All four runs through the cell are walked before any of them is recorded.
                for (var d = 0; d < CheckOrder.Length; d++)
                {
                    runs[d] = CheckBall(CheckOrder[d], new Vector2(x, y));
                }
                for (var d = 0; d < CheckOrder.Length; d++)
                {
                    if (runs[d] is { } run && run.Count >= MAX_LENGTH)
                    {
                        timeCheckBalls.Add((CheckOrder[d], run));
                    }
                }
            }
        }
        foreach (var (_, line) in timeCheckBalls)
        {
            // Points are looked up by run length, so Founds needs an entry for the longest
            // possible run. A row of 5 crossing a column of 5 adds Founds[5] twice, though only 9
            // cells are emptied.
            _countFounds += Founds[line.Count];
            foreach (var p in line)
            {
                var (x, y) = ((int)p.X, (int)p.Y);
                // A cell where two lines cross was already emptied with the first of them.
                if (_mvBalls[x][y] == 0)
                {
                    continue;
                }
                _mvBalls[x][y] = 0;
                var view = _mvGameBalls!.FirstOrDefault(b => b.IndexPosition == p);
                if (view != null)
                {
                    view.SetDelete();
                    _mvGameBalls!.Remove(view);
                }
            }
        }
        UiGameController?.SetCurentCount(_countFounds);
        return timeCheckBalls.Count > 0;
    }

    /// <summary>The run through the cell in one direction, or null when this check already holds it.</summary>
    public List<Vector2>? CheckBall(enumOrentation orentation, Vector2 pos)
    {
        // Only the same direction counts as a repeat, so a ball can belong to crossing lines. Runs
        // too short to be recorded are walked again from each of their cells.
        foreach (var (direction, line) in timeCheckBalls!)
        {
            if (direction == orentation && line.Contains(pos))
            {
                return null;
            }
        }
        var run = new List<Vector2> { pos };
        var colour = _mvBalls[(int)pos.X][(int)pos.Y];
        var step = orentation switch
        {
            enumOrentation.Horizontal => new Vector2(1, 0),
            enumOrentation.Vertical => new Vector2(0, 1),
            enumOrentation.LeftDiagonal => new Vector2(-1, -1),
            _ => new Vector2(-1, 1),
        };
        // The run starts with the given cell, then holds those along the step, then those against
        // it, so it need not be ordered end to end.
        Walk(run, pos, step, colour);
        Walk(run, pos, -step, colour);
        return run;
    }

    /// <summary>True while at least one cell is free.</summary>
    public bool CheckFullField()
    {
        foreach (var column in _mvBalls)
        {
            foreach (var cell in column)
            {
                if (cell == 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void Walk(List<Vector2> run, Vector2 from, Vector2 step, int colour)
    {
        // OnBoard has to come first, because the matrix lookup would throw for a cell past the
        // edge.
        for (var cell = from + step; OnBoard(cell) && _mvBalls[(int)cell.X][(int)cell.Y] == colour; cell += step)
        {
            run.Add(cell);
        }
    }

    private bool OnBoard(Vector2 cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < MAX_SIZE_BOARD && cell.Y < MAX_SIZE_BOARD;

    /// <summary>The end of the game, once a spawn has left no free cell.</summary>
    private void EndGame()
    {
        _isEndGame = true;
        var time = UiGameController?.GetGameTime() ?? 0;
        // Only a game with the classic settings enters the record table; both branches clear the
        // saved game.
        if (Utils.CheckClassicLines())
        {
            Utils.SaveEndGame(_countFounds, time);
        }
        else
        {
            Utils.NewGame();
        }
        EndGameController.InitEndGameWindow(time, _countFounds);
    }
}
