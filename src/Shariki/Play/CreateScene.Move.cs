using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.View;

namespace Shariki.Play;

// The player's side of a turn: select a ball, send it along a route, and finish the turn on its arrival.
public sealed partial class CreateScene
{
    /// <summary>A move to this cell was refused because no route leads there; the rules change nothing.</summary>
    public event Action<Cell>? MoveRefused;

    private readonly ScreenBack _back = new();

    public void OnActionClickFloor(SceneObject go)
    {
        if (_isMoveBall)
        {
            return;
        }
        var cell = go.GetComponent<PrefabFieldController>();
        if (cell == null)
        {
            return;
        }
        var target = cell.Cell;
        if (_model[target] != 0)
        {
            if (BallAt(target) is { } ball)
            {
                _selectBall?.SetSelect(false);
                _selectBall = ball;
                ball.SetSelect(true);
                PlaySound("CLICK_BALL");
            }
            return;
        }
        if (_selectBall == null)
        {
            return;
        }
        var start = _selectBall.Cell;
        var path = _pathfinding.GetPath(_mvBalls, start, target);
        if (path == null)
        {
            Log.Trace(LogLevel.Warning, "Path not found");
            PlaySound("DONT_MOVIE_BALL");
            MoveRefused?.Invoke(target);
            return;
        }
        _model.Move(start, target);
        _ballAt[start.X, start.Y] = null;
        _ballAt[target.X, target.Y] = _selectBall;
        _selectBall.Cell = target;
        // The route comes target first; the ball walks from its own cell through the centres of the others.
        var points = new List<Vector2>(path.Count);
        for (var i = path.Count - 1; i >= 0; i--)
        {
            points.Add(CellCentre(path[i].Cell));
        }
        _selectBall.Walk(points);
        _selectBall.SetSelect(false);
        _isMoveBall = true;
        PlaySound("MOVIE_BALL");
    }

    protected override void Update()
    {
        var orientation = GetOrentation();
        if (orientation != _orentation)
        {
            _orentation = orientation;
            SetOrentation();
        }
        if (_isMoveBall && _selectBall != null && !_selectBall.IsMove && FinishMove())
        {
            return;
        }
        // An overlay on the board (the end window, a menu) takes Back for itself.
        if (_back.IsHeld(Owner))
        {
            OnActionClickMenu(Owner);
        }
        if (Input.GetKey(Key.Home) || Input.GetKey(Key.Menu))
        {
            App.Quit();
        }
    }

    /// <summary>Back to the main menu through start-up, the game kept: the HUD's menu button and the Back key.</summary>
    public void OnActionClickMenu(SceneObject go) => SceneManager.LoadScene(SceneNames.Start);

    /// <summary>Ends the turn of the ball that has arrived; true when the game has ended with it.</summary>
    private bool FinishMove()
    {
        _selectBall = null;
        _isMoveBall = false;
        SoundsManager.Instance?.DelSound(Owner, "MOVIE_BALL");
        if (Check())
        {
            UiGameController?.SetCurentCount(_countFounds);
            SaveBoard();
            PlaySound("DEL_BALL");
            return false;
        }
        AddNewBall();
        AddNewBallPreview(3);
        if (CheckFullField())
        {
            // Beside the board the spawn has just saved; an ended game keeps none, so its last balls need no record.
            SavedComing.Write(_model.Coming);
            return false;
        }
        EndGame();
        return true;
    }

    private void PlaySound(string id) => SoundsManager.Instance?.AddSound(Owner, id, 0f, 1f);
}
