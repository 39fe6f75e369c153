using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.Play;

/// <summary>
/// Keyboard play (and a gamepad's, whose d-pad and stick the engine reads as arrows and its south button as Enter):
/// the arrow keys move a visible cell cursor (hidden until a key is used), and Space or Enter
/// presses the cell under it exactly as a click on that cell would. The mouse on the board puts the cursor
/// away again, so a player who goes over to the mouse is never shown a cell the keys would press.
/// </summary>
public sealed class BoardCursor : Component
{
    public CreateScene? Board;
    public Image? Frame;

    /// <summary>How many cells wide the frame is drawn, so its sprite's halo falls outside a ball that fills its cell.</summary>
    public float FrameCells = 1f;

    private Cell _cell = new(4, 4);
    private bool _shown;
    private Vector2 _pointer;

    public Cell Cell => _cell;

    /// <summary>The cursor is up: a key brought it, and the mouse has not put it away since.</summary>
    public bool Shown => _shown;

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
        var step = new Cell(Step(Key.Left, Key.Right), Step(Key.Up, Key.Down));
        var press = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
        if (step == default && !press)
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
        _cell = new Cell(Math.Clamp(_cell.X + step.X, 0, last), Math.Clamp(_cell.Y + step.Y, 0, last));
        Show();
        if (press && Board.CellAt(_cell) is { } cell)
        {
            Board.OnActionClickFloor(cell.Owner);
        }
    }

    /// <summary>−1, 0 or 1 cells along one axis, as the two keys of that axis ask.</summary>
    private static int Step(Key back, Key on) => (Input.GetKeyDown(on) ? 1 : 0) - (Input.GetKeyDown(back) ? 1 : 0);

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

    private bool OverBoard(Vector2 pixels) => Board!.CellUnder(pixels) != null;
}
