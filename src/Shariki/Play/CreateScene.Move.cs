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
    public event Action<Vector2>? MoveRefused;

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
        var target = cell.Position;
        if (_model[target] != 0)
        {
            if (BallAt(target) is { } ball)
            {
                _selectBall?.SetSelect(false);
                _selectBall = ball;
                ball.SetSelect(true);
                PlaySound(SoundIds.ClickBall);
            }
            return;
        }
        if (_selectBall == null)
        {
            return;
        }
        var start = _selectBall.IndexPosition;
        var path = _pathfinding.GetPath(_mvBalls, start, target);
        if (path == null)
        {
            Log.Trace(LogLevel.Warning, "Path not found");
            PlaySound(SoundIds.DontMovieBall);
            MoveRefused?.Invoke(target);
            return;
        }
        _model.Move(start, target);
        _ballAt[(int)start.X, (int)start.Y] = null;
        _ballAt[(int)target.X, (int)target.Y] = _selectBall;
        _selectBall.IndexPosition = target;
        foreach (var step in path)
        {
            step.Position = CellCentre(step.Position);
        }
        _selectBall.SetPath(path);
        _selectBall.SetSelect(false);
        _isMoveBall = true;
        PlaySound(SoundIds.MovieBall);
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
        SoundsManager.Instance?.DelSound(Owner, SoundIds.MovieBall);
        if (Check())
        {
            UiGameController?.SetCurentCount(_countFounds);
            SaveBoard();
            PlaySound(SoundIds.DelBall);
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
