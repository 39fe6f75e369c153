using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.State;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>
/// The statistics page: the figures in a column of rows and a chart of the latest scores, side by side in landscape
/// and one over the other in portrait, with «Сбросить» and «Назад» under them.
/// </summary>
public static class StatisticsSceneBuilder
{
    /// <summary>The record table's sizes: the landscape layout fills a 4 : 3 window's canvas unscaled.</summary>
    public static readonly Vector2 LandscapeDesign = new(960, 720);

    public static readonly Vector2 PortraitDesign = new(760, 960);

    /// <summary>The smallest text: at 14 px in the smallest window, where the layout is drawn at 2/3 px a unit.</summary>
    private const float SmallFont = 22f;

    private static readonly TextKey[] Labels =
    {
        TextKey.StatisticsPlayed, TextKey.StatisticsFinished, TextKey.StatisticsBest, TextKey.StatisticsAverage, TextKey.StatisticsTime,
        TextKey.StatisticsTimePerGame, TextKey.StatisticsLongestLine,
    };

    /// <summary>Where one orientation puts its pieces, in the content's units (origin at the panel's centre).</summary>
    private sealed record Plan(Vector2 Title, Vector2 TitleAlone, float FirstRow, float RowStep, float LabelX, float LabelWidth, float ValueX, float ValueWidth,
        Vector2 ChartAt, Vector2 ChartSize, Vector2 NoneFinishedAt, Vector2 NoneFinishedSize, Vector2 EmptyAt, Vector2 EmptySize,
        Vector2 ResetAt, Vector2 ExitAt, Vector2 ExitAloneAt, Vector2 ButtonSize);

    private static readonly Plan Landscape = new(new Vector2(-235, 292), new Vector2(0, 292), 214, 58, -300, 280, -95, 130,
        new Vector2(95, -205), new Vector2(340, 400), new Vector2(265, 0), new Vector2(360, 200), new Vector2(0, 40), new Vector2(760, 220),
        new Vector2(-345, -290), new Vector2(-125, -290), new Vector2(0, -290), new Vector2(190, 68));

    private static readonly Plan Portrait = new(new Vector2(0, 420), new Vector2(0, 420), 350, 50, -190, 280, 190, 280,
        new Vector2(-250, -315), new Vector2(575, 250), new Vector2(0, -190), new Vector2(620, 200), new Vector2(0, 80), new Vector2(620, 300),
        new Vector2(-120, -425), new Vector2(120, -425), new Vector2(0, -425), new Vector2(200, 68));

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Statistics", new Vector2(940, 704), new Vector2(740, 940), LandscapeDesign, PortraitDesign);
        // Nothing on the page moves: an idle page costs what the idle menu beneath it does.
        holder.Owner.Still = true;
        var panel = content.AddComponent<StatisticsController>();
        holder.BaseMenuController = panel;
        var page = UiParts.Node("Page", content);
        // Under the question before a reset only the panel stays, dimmed, as the menu does under an overlay.
        holder.Owner.AddComponent<HiddenUnderOverlay>().Content = page;
        panel.LandscapeView = View(page, "Landscape", Landscape);
        panel.PortraitView = View(page, "Portrait", Portrait);
    }

    private static StatisticsView View(SceneObject page, string name, Plan plan)
    {
        var node = UiParts.Node(name, page);
        var view = node.AddComponent<StatisticsView>();
        view.Title = UiParts.Label("Title", node, TextKey.StatisticsTitle, plan.Title, new Vector2(420, 60), 40, Palette.Accent);
        (view.TitleAt, view.TitleAloneAt) = (plan.Title, plan.TitleAlone);

        view.Figures = UiParts.Node("Figures", node);
        view.Values = new Text[Labels.Length];
        for (var i = 0; i < Labels.Length; i++)
        {
            var y = plan.FirstRow - i * plan.RowStep;
            Fitting(UiParts.Label("Label" + i, view.Figures, Labels[i], new Vector2(plan.LabelX, y), new Vector2(plan.LabelWidth, 40), 24,
                Palette.MutedInk, TextAnchor.MiddleLeft));
            view.Values[i] = Fitting(UiParts.Empty("Value" + i, view.Figures, new Vector2(plan.ValueX, y), new Vector2(plan.ValueWidth, 40), 28,
                Palette.Ink, TextAnchor.MiddleRight));
        }

        view.Chart = Chart(node, plan.ChartAt, plan.ChartSize);
        view.NoneFinished = UiParts.Label("NoneFinished", node, TextKey.StatisticsNoneFinished,
            plan.NoneFinishedAt, plan.NoneFinishedSize, 26, Palette.MutedInk).Owner;
        view.Empty = UiParts.Label("Empty", node, TextKey.StatisticsEmpty,
            plan.EmptyAt, plan.EmptySize, 28, Palette.MutedInk).Owner;

        view.ResetButton = Widgets.PushButton(node, "Reset", TextKey.StatisticsReset, plan.ResetAt, plan.ButtonSize, face: Palette.MutedInk);
        view.ExitButton = Widgets.PushButton(node, "Exit", TextKey.StatisticsBack, plan.ExitAt, plan.ButtonSize);
        view.ExitButton.GetComponent<Selectable>()!.FocusFirst = true;
        (view.ExitAt, view.ExitAloneAt) = (plan.ExitAt, plan.ExitAloneAt);
        return view;
    }

    /// <summary>The plot's rectangle, from its bottom-left corner; the labels stand outside it: values left, the caption above, time below.</summary>
    private static ScoreChart Chart(SceneObject parent, Vector2 corner, Vector2 size)
    {
        var plot = UiParts.Node("Chart", parent, corner, size);
        plot.Rect.Pivot = Vector2.Zero;
        var chart = plot.AddComponent<ScoreChart>();
        chart.BarColor = Palette.Violet;
        chart.BestColor = Palette.Accent;
        chart.Bars = Enumerable.Range(0, GameFigures.RecentGames).Select(i =>
        {
            var bar = UiParts.Picture("Bar" + i, plot, null, Vector2.Zero, Vector2.Zero, Palette.Violet);
            bar.Rect.Pivot = new Vector2(0.5f, 0f);
            return bar;
        }).ToArray();
        UiParts.Picture("AxisY", plot, null, new Vector2(-2, size.Y * 0.5f), new Vector2(3, size.Y + 4), Palette.MutedInk);
        UiParts.Picture("AxisX", plot, null, new Vector2(size.X * 0.5f, -2), new Vector2(size.X + 4, 3), Palette.MutedInk);
        UiParts.Picture("BestLine", plot, null, new Vector2(size.X * 0.5f, size.Y), new Vector2(size.X, 2), Palette.Accent);
        chart.BestLabel = UiParts.Data("Best", plot, "", new Vector2(-48, size.Y), new Vector2(80, 30), SmallFont, Palette.Accent, TextAnchor.MiddleRight);
        UiParts.Data("Zero", plot, "0", new Vector2(-48, 0), new Vector2(80, 30), SmallFont, Palette.MutedInk, TextAnchor.MiddleRight);
        chart.Caption = UiParts.Empty("Caption", plot, new Vector2(size.X * 0.5f - 45, size.Y + 52), new Vector2(size.X + 90, 40), 26, Palette.Ink);
        UiParts.Label("Earlier", plot, TextKey.StatisticsEarlier, new Vector2(size.X * 0.25f, -32), new Vector2(size.X * 0.5f - 10, 30), SmallFont, Palette.MutedInk,
            TextAnchor.MiddleLeft);
        UiParts.Label("Later", plot, TextKey.StatisticsLater, new Vector2(size.X * 0.75f, -32), new Vector2(size.X * 0.5f - 10, 30), SmallFont, Palette.MutedInk,
            TextAnchor.MiddleRight);
        return chart;
    }

    /// <summary>One line that shrinks to its box rather than leave it, never below the smallest text.</summary>
    private static Text Fitting(Text text)
    {
        text.Wrap = false;
        text.MinFontSize = SmallFont;
        return text;
    }
}
