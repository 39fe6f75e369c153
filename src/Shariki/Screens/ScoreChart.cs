using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Texts;

namespace Shariki.Screens;

/// <summary>
/// A bar chart of the latest finished games' scores, oldest at the left, drawn with plain rectangles over two axes:
/// the height is the score against the best of them, whose bars and the line across the top are in the accent colour.
/// The scene gives it its plot (its rectangle, origin at the bottom-left corner) and one bar for every game it shows.
/// </summary>
public sealed class ScoreChart : Component
{
    /// <summary>Fewer games than this still get bars this narrow, so one game is a bar and not a block.</summary>
    public const int MinSlots = 10;

    public Image[] Bars = Array.Empty<Image>();
    public Text? BestLabel;
    public Text? Caption;
    public Color BarColor = Color.White;
    public Color BestColor = Color.White;

    public void Show(IReadOnlyList<int> scores, int best)
    {
        var plot = Rect.Size;
        var slot = plot.X / Math.Max(MinSlots, scores.Count);
        for (var i = 0; i < Bars.Length; i++)
        {
            var bar = Bars[i];
            bar.Owner.SetActive(i < scores.Count);
            if (i >= scores.Count)
            {
                continue;
            }
            // A game of no points still shows as a sliver on the axis.
            var height = best > 0 ? MathF.Max(2f, plot.Y * scores[i] / best) : 2f;
            bar.Rect.LocalPosition = new Vector2(slot * (i + 0.5f), 0);
            bar.Rect.Size = new Vector2(MathF.Max(2f, slot * 0.7f), height);
            bar.Color = scores[i] == best ? BestColor : BarColor;
        }
        if (BestLabel != null)
        {
            BestLabel.Content = best.ToString(CultureInfo.InvariantCulture);
        }
        if (Caption != null)
        {
            var count = scores.Count;
            TableText.Bind(Caption, () => UiText.Format(TextKey.StatisticsChartCaption, count));
        }
    }
}
