using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Play;

/// <summary>
/// Keyboard play: the arrow keys move a visible cell cursor (hidden until a key is used), and Space or Enter
/// presses the cell under it exactly as a click on that cell would. The mouse on the board puts the cursor
/// away again, so a player who goes over to the mouse is never shown a cell the keys would press.
/// </summary>
public sealed class BoardCursor : Component
{
    public CreateScene? Board;
    public Image? Frame;

    /// <summary>How many cells wide the frame is drawn, so its sprite's halo falls outside a ball that fills its cell.</summary>
    public float FrameCells = 1f;

    private Vector2 _cell = new(4, 4);
    private bool _shown;
    private Vector2 _pointer;

    public Vector2 Cell => _cell;

    protected override void Start()
    {
        Frame?.Owner.SetActive(false);
        _pointer = GameEngine.Current!.Input.PointerPosition;
    }

    private void Show()
    {
        Frame!.Rect.LocalPosition = Board!.CellCentre(_cell);
        Frame.Rect.Size = new Vector2(Board.SIZE_BALL * FrameCells);
    }

    protected override void Update()
    {
        // Keys are the topmost screen's: the end-of-game window over the board takes them.
        if (Board == null || Frame == null || Board.SIZE_BALL <= 0f || Input.IsTyping || !Input.ReachesScreenOf(Owner))
        {
            return;
        }
        if (MouseOnBoard())
        {
            _shown = false;
            Frame.Owner.SetActive(false);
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

    /// <summary>A press on the board this frame, or the pointer moved over it (window pixels, so a resize is no move).</summary>
    private bool MouseOnBoard()
    {
        var input = GameEngine.Current!.Input;
        var moved = input.PointerPosition != _pointer;
        _pointer = input.PointerPosition;
        if (moved && OverBoard(input.PointerPosition))
        {
            return true;
        }
        foreach (var button in input.PointerButtons)
        {
            if (button.Down && OverBoard(button.Position))
            {
                return true;
            }
        }
        return false;
    }

    private bool OverBoard(Vector2 pixels)
    {
        var engine = GameEngine.Current!;
        if (!Matrix3x2.Invert(Board!.Owner.Rect.WorldMatrix, out var toBoard))
        {
            return false;
        }
        var local = Vector2.Transform(engine.ScreenToCanvas(pixels), toBoard);
        return MathF.Abs(local.X) <= Board.SIZE_HALF_BOARD && MathF.Abs(local.Y) <= Board.SIZE_HALF_BOARD;
    }
}
