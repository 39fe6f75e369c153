using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Sound;
using Shariki.View;

namespace Shariki.Play;

// Spawning: the coming balls are chosen a turn ahead (the preview) and born where they were shown.
public sealed partial class CreateScene
{
    public PrefabBallController InitNewWaveBall(Vector2 positionBall, int color, bool isPreview, SceneObject baseForBall, float initSize) =>
        MakeBall(Cell.Of(positionBall), color, isPreview, baseForBall, initSize);

    private PrefabBallController MakeBall(Cell cell, int color, bool isPreview, SceneObject baseForBall, float initSize)
    {
        var ball = PrefabBallController!.CopyUnder(baseForBall);
        ball.Rect.LocalScale = Vector2.One;
        ball.Rect.LocalPosition = Vector2.Zero;
        ball.Init(color, SIZE_BALL);
        ball.SetPosition(CellCentre(cell));
        ball.Cell = cell;
        if (isPreview)
        {
            ball.PreviewBall();
        }
        else
        {
            ball.FullBallSizeBall(initSize);
        }
        return ball;
    }

    /// <summary>A random free cell that no coming ball covers, or null when there is none.</summary>
    public Vector2? GetNewPositionForBall() => _model.FreeCell()?.ToGrid();

    public void AddNewBallPreview(int count)
    {
        _model.ChooseComing(count);
        ShowComing();
    }

    /// <summary>The model's coming balls in the HUD and, as previews, on the board, in place of those shown before.</summary>
    private void ShowComing()
    {
        foreach (var preview in _mvPreviewBalls!)
        {
            preview.Owner.Destroy();
        }
        _mvPreviewBalls.Clear();
        foreach (var coming in _model.Coming)
        {
            UiGameController?.SetColorBall(coming.Slot, coming.Color);
            var ball = MakeBall(coming.Cell, coming.Color, true, BasePreviwBall!, 0f);
            ball.OnActionClick = OnActionClickFloor;
            ball.SetInvisible(StateGame < 3);
            _mvPreviewBalls.Add(ball);
        }
    }

    /// <summary>Turns every coming ball into a ball on the board, checks for lines, stores the game.</summary>
    public bool AddNewBall()
    {
        // The preview views stand for the coming balls one to one, in the same order.
        var shown = _mvPreviewBalls!.ToList();
        var births = _model.BearComing();
        for (var i = 0; i < births.Count; i++)
        {
            var birth = births[i];
            PrefabBallController ball;
            float start;
            switch (birth.Place)
            {
                case BirthPlace.Dropped:
                    Log.Trace(LogLevel.Error, "not found position for ball");
                    continue;
                case BirthPlace.Relocated:
                    // The player moved a ball onto the shown cell: this one is born somewhere else, from nothing.
                    ball = MakeBall(birth.Cell, birth.Ball.Color, false, BaseBall!, 0f);
                    start = 0f;
                    break;
                default:
                    ball = shown[i];
                    start = StateGame > 2 ? 0.5f : 0f;
                    _mvPreviewBalls!.Remove(ball);
                    break;
            }
            ball.Owner.SetParent(BaseBall);
            ball.FullBallSizeBall(start);
            ball.SetInvisible(false);
            AddBallView(ball);
        }
        Check();
        // The points of lines the spawn completed are stored with the board, or a restart would lose them.
        SaveBoard();
        SoundsManager.Instance?.AddSound(Owner, "NEW_BALL", 0f, 1f);
        return true;
    }
}
