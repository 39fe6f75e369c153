using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Sound;
using Shariki.State;
using Shariki.View;

namespace Shariki.Board;

// Spawning: the coming balls are chosen a turn ahead (the preview) and born where they were shown.
public sealed partial class CreateScene
{
    public PrefabBallController InitNewWaveBall(Vector2 positionBall, int color, bool isPreview, SceneObject baseForBall, float initSize)
    {
        var ball = PrefabBallController!.CopyUnder(baseForBall);
        ball.Rect.LocalScale = Vector2.One;
        ball.Rect.LocalPosition = Vector2.Zero;
        ball.Init(color, SIZE_BALL);
        ball.SetPosition(CellCentre(positionBall));
        ball.IndexPosition = positionBall;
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
    public Vector2? GetNewPositionForBall()
    {
        var candidates = new List<Vector2>();
        for (var x = 0; x < MAX_SIZE_BOARD; x++)
        {
            for (var y = 0; y < MAX_SIZE_BOARD; y++)
            {
                var cell = new Vector2(x, y);
                if (_mvBalls[x][y] == 0 && !_mvPreviewBalls!.Any(p => p.IndexPosition == cell))
                {
                    candidates.Add(cell);
                }
            }
        }
        return candidates.Count == 0 ? null : candidates[GameRandom.Range(0, candidates.Count)];
    }

    public void AddNewBallPreview(int count)
    {
        foreach (var preview in _mvPreviewBalls!)
        {
            preview.Owner.Destroy();
        }
        _mvPreviewBalls.Clear();
        for (var k = 0; k < count; k++)
        {
            if (GetNewPositionForBall() is not { } cell)
            {
                continue;
            }
            var color = GameRandom.Range(0, MAX_COUNT_COLOR) + 1;
            UiGameController?.SetColorBall(k, color);
            var ball = InitNewWaveBall(cell, color, true, BasePreviwBall!, 0f);
            ball.OnActionClick = OnActionClickFloor;
            ball.SetInvisible(StateGame < 3);
            _mvPreviewBalls.Add(ball);
        }
    }

    /// <summary>Turns every coming ball into a ball on the board, checks for lines, stores the game.</summary>
    public bool AddNewBall()
    {
        var born = new List<PrefabBallController>();
        foreach (var preview in _mvPreviewBalls!)
        {
            var ball = preview;
            var (x, y) = ((int)ball.IndexPosition.X, (int)ball.IndexPosition.Y);
            var color = (int)ball.EnumBallColor;
            var start = StateGame > 2 ? 0.5f : 0f;
            if (_mvBalls[x][y] != 0)
            {
                // The player moved a ball onto the shown cell: this one is born somewhere else.
                if (GetNewPositionForBall() is not { } cell)
                {
                    Log.Error("not found position for ball");
                    continue;
                }
                ball = InitNewWaveBall(cell, color, false, BaseBall!, 0f);
                start = 0f;
                (x, y) = ((int)cell.X, (int)cell.Y);
            }
            ball.Owner.SetParent(BaseBall);
            ball.FullBallSizeBall(start);
            ball.SetInvisible(false);
            _mvBalls[x][y] = color;
            _mvGameBalls!.Add(ball);
            born.Add(ball);
        }
        _mvPreviewBalls.RemoveAll(born.Contains);
        Check();
        // The points of lines the spawn completed are stored with the board, or a restart would lose them.
        AccountPrefs.SetGameCounts(_countFounds);
        AccountPrefs.SetGameMatrix(_mvBalls);
        AccountPrefs.Save();
        var sounds = SoundsManager.Instance;
        sounds?.AddSound(Owner, "NEW_BALL", 0f, 1f);
        return true;
    }
}
