using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;
using Shariki.View;

namespace Shariki.Play;

/// <summary>
/// What the board shows beside its balls: a mark on the selected ball's cell for as long as the ball is
/// selected and waiting, and a short fading flash on the target of a move that found no route; with the aids on,
/// the selected ball also gives a short shake of its head there.
/// </summary>
public sealed class BoardFeedback : Component
{
    /// <summary>Seconds a refused target flashes: long enough to be seen, short enough not to hold up the next try.</summary>
    public const float RefusalTime = 0.3f;

    /// <summary>Seconds the refused ball shakes, and how far it swings, in cells.</summary>
    public const float ShakeTime = 0.3f;
    public const float ShakeCells = 0.08f;

    public CreateScene? Board;
    public Image? Mark;
    public Image? Refusal;

    private Color _refusalColor;
    private Cell _refusedCell;
    private float _refusalLeft;
    private bool _shakes;
    private PrefabBallController? _shaken;
    private float _shakeLeft;

    protected override void Start()
    {
        _shakes = HintsSetting.On;
        Mark?.Owner.SetActive(false);
        if (Refusal != null)
        {
            _refusalColor = Refusal.Color;
            Refusal.Owner.SetActive(false);
        }
        if (Board != null)
        {
            Board.MoveRefused += OnMoveRefused;
        }
    }

    protected override void Update()
    {
        if (Board == null || Board.SIZE_BALL <= 0f)
        {
            return;
        }
        // The board keeps the ball it sends on its way as its selection until it arrives; it is no longer
        // selected then, and the mark goes as it sets off.
        var selected = Board.Selected is { SelectBall: true } ball && !Board.IsMoving ? ball : null;
        Show(Mark, selected?.Cell);
        Shake(selected);
        if (Refusal == null || _refusalLeft <= 0f)
        {
            return;
        }
        _refusalLeft -= Time.DeltaTime;
        Show(Refusal, _refusalLeft > 0f ? _refusedCell : null);
        // Full strength for the first half, so even a glance catches it, then a fade rather than a blink.
        Refusal.Color = _refusalColor.WithAlpha(_refusalColor.A * Math.Clamp(2f * _refusalLeft / RefusalTime, 0f, 1f));
    }

    private void OnMoveRefused(Cell target)
    {
        if (_shakes && Board!.Selected is { } ball)
        {
            Shake(null);
            _shaken = ball;
            _shakeLeft = ShakeTime;
        }
        _refusedCell = target;
        _refusalLeft = RefusalTime;
        if (Refusal != null)
        {
            Refusal.Color = _refusalColor;
            Show(Refusal, target);
        }
    }

    /// <summary>
    /// Three swings sideways that die away, and the ball back on its cell's centre at the end, or at once when it is
    /// no longer the selected one.
    /// </summary>
    private void Shake(PrefabBallController? selected)
    {
        if (_shaken == null)
        {
            return;
        }
        _shakeLeft = selected == _shaken ? _shakeLeft - Time.DeltaTime : 0f;
        var home = Board!.CellCentre(_shaken.Cell);
        var progress = 1f - Math.Max(_shakeLeft, 0f) / ShakeTime;
        var swing = MathF.Sin(progress * 3f * 2f * MathF.PI) * (1f - progress) * ShakeCells * Board.SIZE_BALL;
        _shaken.Owner.Rect.LocalPosition = home + new Vector2(_shakeLeft > 0f ? swing : 0f, 0f);
        if (_shakeLeft <= 0f)
        {
            _shaken = null;
        }
    }

    /// <summary>Puts the image over a cell, or hides it when there is no cell, so nothing is drawn for it.</summary>
    private void Show(Image? image, Cell? cell)
    {
        if (image == null)
        {
            return;
        }
        image.Owner.SetActive(cell != null);
        if (cell is { } at)
        {
            image.Rect.LocalPosition = Board!.CellCentre(at);
            image.Rect.Size = new Vector2(Board.SIZE_BALL, Board.SIZE_BALL);
        }
    }
}
