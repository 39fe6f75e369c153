using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;
using Shariki.Texts;

namespace Shariki.Screens;

/// <summary>
/// The statistics page in one orientation: the figures, one per row, the chart of the latest scores and the two
/// buttons; before the first game is over, one sentence in their place.
/// </summary>
public sealed class StatisticsView : Component
{
    /// <summary>Games played, finished, best score, average score, playing time, its average a game, the longest line.</summary>
    public Text? Title;
    public Text[] Values = Array.Empty<Text>();
    public SceneObject? Figures;
    public ScoreChart? Chart;
    public SceneObject? NoneFinished;
    public SceneObject? Empty;
    public ChecboxButton? ExitButton;
    public ChecboxButton? ResetButton;

    /// <summary>Where the title stands over the figures, and over the sentence alone, on the axis the sentence is centred on.</summary>
    public Vector2 TitleAt;
    public Vector2 TitleAloneAt;

    /// <summary>Where «Назад» stands beside «Сбросить», and alone, with nothing to reset, under the sentence.</summary>
    public Vector2 ExitAt;
    public Vector2 ExitAloneAt;

    public void Show(GameFigures f)
    {
        var empty = f.Played == 0;
        Empty?.SetActive(empty);
        Figures?.SetActive(!empty);
        ResetButton?.Owner.SetActive(!empty);
        if (Title != null)
        {
            Title.Rect.LocalPosition = empty ? TitleAloneAt : TitleAt;
        }
        if (ExitButton != null)
        {
            ExitButton.Rect.LocalPosition = empty ? ExitAloneAt : ExitAt;
        }
        Chart?.Owner.SetActive(!empty && f.Finished > 0);
        NoneFinished?.SetActive(!empty && f.Finished == 0);
        var finished = f.Finished > 0;
        // The figures are data; the dash of a figure not yet made and the line's noun come from the tables.
        var shown = new Func<string>[]
        {
            Figure(Number(f.Played)),
            Figure(Number(f.Finished)),
            finished ? Figure(Number(f.BestScore)) : None,
            finished ? Figure(Number((int)Math.Round((double)f.ScoreSum / f.Finished, MidpointRounding.AwayFromZero))) : None,
            Figure(Duration(f.TotalSeconds)),
            f.Played > 0 ? Figure(Duration(f.TotalSeconds / f.Played)) : None,
            f.LongestLine > 0 ? () => LineWords.Counted(f.LongestLine) : None,
        };
        for (var i = 0; i < Math.Min(shown.Length, Values.Length); i++)
        {
            TableText.Bind(Values[i], shown[i]);
        }
        Chart?.Show(f.Recent, f.Recent.Count > 0 ? f.Recent.Max() : 0);
    }

    /// <summary>Minutes and seconds as the record table writes them, with the hours before them from an hour on.</summary>
    public static string Duration(long seconds) => seconds < 3600
        ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}")
        : string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");

    /// <summary>What a figure shows that has nothing to be made of yet.</summary>
    public static string None() => UiText.Get(TextKey.StatisticsNoFigure);

    private static Func<string> Figure(string value) => () => value;

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
