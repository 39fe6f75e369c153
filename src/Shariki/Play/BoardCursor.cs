using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Play;

/// <summary>
/// Keyboard play: the arrow keys move a visible cell cursor (hidden until a key is used), and Space or Enter
/// presses the cell under it exactly as a click on that cell would.
/// </summary>
public sealed class BoardCursor : Component
{
    public CreateScene? Board;
    public Image? Frame;

    private Vector2 _cell = new(4, 4);
    private bool _shown;

    public Vector2 Cell => _cell;

    protected override void Start() => Frame?.Owner.SetActive(false);

    private void Show()
    {
        Frame!.Rect.LocalPosition = Board!.CellCentre(_cell);
        Frame.Rect.Size = new Vector2(Board.SIZE_BALL, Board.SIZE_BALL);
    }

    protected override void Update()
    {
        // Keys are the topmost screen's: the end-of-game window over the board takes them.
        if (Board == null || Frame == null || Board.SIZE_BALL <= 0f || Input.IsTyping || !Input.ReachesScreenOf(Owner))
        {
            return;
        }
        var step = Vector2.Zero;
        if (Input.GetKeyDown(Key.Left))
        {
            step.X -= 1;
        }
        if (Input.GetKeyDown(Key.Right))
        {
            step.X += 1;
        }
        if (Input.GetKeyDown(Key.Up))
        {
            step.Y -= 1;
        }
        if (Input.GetKeyDown(Key.Down))
        {
            step.Y += 1;
        }
        var press = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
        if (step == Vector2.Zero && !press)
        {
            return;
        }
        if (!_shown)
        {
            // The first key only brings the cursor up where it stands.
            _shown = true;
            Frame.Owner.SetActive(true);
            Show();
            return;
        }
        var last = Board.MAX_SIZE_BOARD - 1;
        _cell = Vector2.Clamp(_cell + step, Vector2.Zero, new Vector2(last, last));
        Show();
        if (press && Board.CellAt(_cell) is { } cell)
        {
            Board.OnActionClickFloor(cell.Owner);
        }
    }
}
