using System.Globalization;
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;

namespace Shariki.Play;

/// <summary>
/// With the aids on, each line a turn clears shows its points where it vanished («+10», in its balls' colour, over
/// a dark shadow that keeps a dark colour readable), rising a little and fading out within a second.
/// </summary>
public sealed class LinePoints : Component
{
    /// <summary>Seconds a line's points stay: long enough to be read, gone before the next move can start.</summary>
    public const float ShowTime = 0.9f;

    /// <summary>How far the points rise while they show, in cells.</summary>
    public const float RiseCells = 1f;

    public CreateScene? Board;

    /// <summary>The points' texts and their shadows, as many as one turn can have lines at once.</summary>
    public Text[] Labels = Array.Empty<Text>();
    public Text[] Shadows = Array.Empty<Text>();

    private Vector2[] _from = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>();
    private Color _shadowColor;
    private int _next;

    protected override void Start()
    {
        _from = new Vector2[Labels.Length];
        _age = Enumerable.Repeat(ShowTime, Labels.Length).ToArray();
        _shadowColor = Shadows.Length > 0 ? Shadows[0].Color : default;
        foreach (var text in Labels.Concat(Shadows))
        {
            text.Owner.SetActive(false);
        }
        if (Board != null && HintsSetting.On)
        {
            Board.LinesCleared += Show;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < Labels.Length; i++)
        {
            if (_age[i] >= ShowTime)
            {
                continue;
            }
            _age[i] += Time.DeltaTime;
            var shown = _age[i] < ShowTime;
            Labels[i].Owner.SetActive(shown);
            Shadows[i].Owner.SetActive(shown);
            if (shown)
            {
                Place(i);
            }
        }
    }

    private void Show(Clearance cleared)
    {
        foreach (var line in cleared.Lines)
        {
            if (Labels.Length == 0)
            {
                return;
            }
            // The oldest label goes first when a turn clears more lines than there are labels.
            var i = _next;
            _next = (_next + 1) % Labels.Length;
            var centre = Vector2.Zero;
            foreach (var cell in line.Cells)
            {
                centre += Board!.CellCentre(cell);
            }
            _from[i] = centre / line.Cells.Count;
            _age[i] = 0f;
            var text = "+" + line.Points.ToString(CultureInfo.InvariantCulture);
            Labels[i].Content = Shadows[i].Content = text;
            Labels[i].Color = PointsColour(line.Color);
            Labels[i].Owner.SetActive(true);
            Shadows[i].Owner.SetActive(true);
            Place(i);
        }
    }

    private void Place(int i)
    {
        var progress = _age[i] / ShowTime;
        var size = Board!.SIZE_BALL;
        var at = _from[i] + new Vector2(0f, RiseCells * size * progress);
        // Full strength for the first half, then fading out.
        var alpha = Math.Clamp(2f * (1f - progress), 0f, 1f);
        Labels[i].Rect.LocalPosition = at;
        Shadows[i].Rect.LocalPosition = at + new Vector2(3f, -3f);
        Labels[i].Color = Labels[i].Color.WithAlpha(alpha);
        Shadows[i].Color = _shadowColor.WithAlpha(_shadowColor.A * alpha);
        Labels[i].Rect.Size = Shadows[i].Rect.Size = new Vector2(size * 2f, size);
        Labels[i].FontSize = Shadows[i].FontSize = size * 0.75f;
    }

    /// <summary>
    /// The line's colour lightened, so its points read over the balls of that same colour as they vanish beneath them.
    /// </summary>
    private static Color PointsColour(int ballColour) => ((Color)Utils.GetColor((EnumBallColor)ballColour)).Lighter(0.55f);
}
