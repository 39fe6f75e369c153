using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;
using Shariki.View;

namespace Shariki.Play;

/// <summary>
/// The board's aids while a ball is selected and waiting: a quiet mark on every cell it can reach (faded in), and
/// for the cell under the pointer or the keyboard cursor the route it would take as a trail of small dots, or a
/// cross when no route leads there. Both come from the rules' own route search. Switched off, nothing is shown.
/// </summary>
public sealed class BoardHints : Component
{
    /// <summary>Seconds the marks take to fade in: quick enough to follow a click, slow enough not to flicker.</summary>
    public const float FadeTime = 0.15f;

    public CreateScene? Board;
    public BoardCursor? Cursor;

    /// <summary>One mark per cell, [x * 9 + y]: a light ring that reads on the dark board by lightness alone, and its dot.</summary>
    public Image[] Rings = Array.Empty<Image>();
    public Image[] Dots = Array.Empty<Image>();

    /// <summary>One trail dot per cell, [x * 9 + y].</summary>
    public Image[] Trail = Array.Empty<Image>();
    public Text? Cross;

    /// <summary>
    /// How large a ring, a dot and a trail dot are, in cells: a mark is a quiet speck in the middle of its well, and a
    /// trail dot covers its ring whole, so the route reads white over the marks.
    /// </summary>
    public float RingCells = 0.26f;
    public float DotCells = 0.1f;
    public float TrailCells = 0.26f;

    /// <summary>
    /// How much of the ball's colour a mark's dot takes once faded in: enough to say whose marks they are, soft enough
    /// that a board full of them stays calm. The ring under it says "reachable" by its lightness alone.
    /// </summary>
    public float DotAlpha = 0.6f;

    private readonly HashSet<Cell> _reachable = new();
    private readonly List<Cell> _route = new();
    private Color _ringColor;
    private bool _on;
    private bool _placed;
    private PrefabBallController? _shownFor;
    private float _fade;
    private PrefabBallController? _routedFor;
    private Cell? _routeTarget;

    /// <summary>The cells the marks now show as reachable.</summary>
    public IReadOnlyCollection<Cell> Reachable => _reachable;

    /// <summary>The route the trail now shows, the ball's cell first; empty when none is shown.</summary>
    public IReadOnlyList<Cell> Route => _route;

    protected override void Start()
    {
        _on = HintsSetting.On;
        _ringColor = Rings.Length > 0 ? Rings[0].Color : default;
        foreach (var image in Rings.Concat(Dots).Concat(Trail))
        {
            image.Owner.SetActive(false);
        }
        Cross?.Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (!_on || Board == null || Board.SIZE_BALL <= 0f)
        {
            return;
        }
        if (!_placed)
        {
            Place();
        }
        var ball = Board.Selected is { SelectBall: true } selected && !Board.IsMoving && !Board.IsEndGame ? selected : null;
        if (ball != _shownFor)
        {
            _shownFor = ball;
            _fade = 0f;
            _reachable.Clear();
            if (ball != null)
            {
                Board.Model.Reachable(ball.Cell, _reachable);
            }
            ShowMarks(ball);
        }
        else if (ball != null && _fade < 1f)
        {
            _fade = Math.Min(1f, _fade + Time.DeltaTime / FadeTime);
            SetRingAlpha(_fade);
        }
        // The board stands still while a ball is selected and waiting, so the route changes only with the target.
        var target = ball != null ? Target() : null;
        if (ball != _routedFor || target != _routeTarget)
        {
            (_routedFor, _routeTarget) = (ball, target);
            ShowRoute(ball, target);
        }
    }

    private void Place()
    {
        _placed = true;
        var size = Board!.MAX_SIZE_BOARD;
        for (var i = 0; i < Rings.Length; i++)
        {
            var centre = Board.CellCentre(new Cell(i / size, i % size));
            Size(Rings[i], centre, RingCells);
            Size(Dots[i], centre, DotCells);
            Size(Trail[i], centre, TrailCells);
        }
        if (Cross != null)
        {
            Cross.Rect.Size = new Vector2(Board.SIZE_BALL);
            Cross.FontSize = Board.SIZE_BALL * 0.8f;
        }
    }

    private void Size(Image image, Vector2 position, float cells)
    {
        image.Rect.LocalPosition = position;
        image.Rect.Size = new Vector2(Board!.SIZE_BALL * cells);
    }

    private void ShowMarks(PrefabBallController? ball)
    {
        var size = Board!.MAX_SIZE_BOARD;
        var colour = ball != null ? (Color)Utils.GetColor(ball.EnumBallColor) : default;
        for (var i = 0; i < Rings.Length; i++)
        {
            var shown = _reachable.Contains(new Cell(i / size, i % size));
            Rings[i].Owner.SetActive(shown);
            Dots[i].Owner.SetActive(shown);
            Dots[i].Color = colour;
        }
        SetRingAlpha(0f);
    }

    private void SetRingAlpha(float fade)
    {
        for (var i = 0; i < Rings.Length; i++)
        {
            if (Rings[i].Owner.ActiveSelf)
            {
                Rings[i].Color = _ringColor.WithAlpha(_ringColor.A * fade);
                Dots[i].Color = Dots[i].Color.WithAlpha(DotAlpha * fade);
            }
        }
    }

    /// <summary>The cell the player points at: the keyboard cursor's while it is up, else the pointer's on the board.</summary>
    private Cell? Target()
    {
        if (Cursor is { Shown: true })
        {
            return Cursor.Cell;
        }
        var input = GameEngine.Current!.Input;
        return input.PointerInWindow && Input.ReachesScreenOf(Owner) ? Board!.CellUnder(input.PointerPosition) : null;
    }

    private void ShowRoute(PrefabBallController? ball, Cell? target)
    {
        var free = target is { } at && Board!.Model[at] == 0;
        var routed = free && Board!.Model.Route(ball!.Cell, target!.Value, _route);
        if (!routed)
        {
            _route.Clear();
        }
        var size = Board!.MAX_SIZE_BOARD;
        foreach (var dot in Trail)
        {
            dot.Owner.SetActive(false);
        }
        // The ball's own cell is under the ball: the trail starts at its first step.
        for (var step = 1; step < _route.Count; step++)
        {
            Trail[_route[step].X * size + _route[step].Y].Owner.SetActive(true);
        }
        if (Cross != null)
        {
            Cross.Owner.SetActive(free && !routed);
            if (free && !routed)
            {
                Cross.Rect.LocalPosition = Board.CellCentre(target!.Value);
            }
        }
    }
}
