using System.Numerics;
using Shariki.Board;
using Shariki.Screens;
using Shariki.State;

namespace Shariki.Play;

// Lines: every straight run of at least MAX_LENGTH equal balls vanishes and scores by its whole length.
public sealed partial class CreateScene
{
    public enum enumOrentation
    {
        Horizontal = LineDirection.Horizontal,
        Vertical = LineDirection.Vertical,
        LeftDiagonal = LineDirection.LeftDiagonal,
        RightDiagonal = LineDirection.RightDiagonal,
    }

    /// <summary>The lines the latest check found, in the order found.</summary>
    public List<(enumOrentation Orentation, List<Vector2> Line)> timeCheckBalls =>
        _model.Lines.Select(line => ((enumOrentation)line.Direction, line.Cells)).ToList();

    /// <summary>The rules' check, then the removed balls shrink away and the score is shown.</summary>
    public bool Check()
    {
        var found = _model.Check();
        GameStats.LinesMade(_model.Lines, line => line.Cells.Count);
        foreach (var cell in _model.Removed)
        {
            if (BallAt(cell) is { } view)
            {
                view.SetDelete();
                _mvGameBalls!.Remove(view);
                _ballAt[(int)cell.X, (int)cell.Y] = null;
            }
        }
        UiGameController?.SetCurentCount(_countFounds);
        return found;
    }

    /// <summary>The run through the cell in one direction, or null when this check already holds it.</summary>
    public List<Vector2>? CheckBall(enumOrentation orentation, Vector2 pos) =>
        _model.RunThrough((LineDirection)orentation, pos);

    /// <summary>True while at least one cell is free.</summary>
    public bool CheckFullField() => _model.HasFreeCell();

    /// <summary>The end of the game, once a spawn has left no free cell.</summary>
    private void EndGame()
    {
        _isEndGame = true;
        UiGameController?.StopClock();
        var time = UiGameController?.GetGameTime() ?? 0;
        if (Utils.CheckClassicLines())
        {
            Utils.SaveEndGame(_countFounds, time);
        }
        else
        {
            Utils.NewGame();
        }
        GameStats.GameFinished(_countFounds, time);
        EndGameController.InitEndGameWindow(time, _countFounds);
    }
}
