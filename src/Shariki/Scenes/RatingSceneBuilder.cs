using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The record table: ten balls of falling size, each with its place, name, score and time.</summary>
public static class RatingSceneBuilder
{
    /// <summary>A row's ball at scale 1; the places' spacing leaves room for it next to its neighbours.</summary>
    public const float BallDiameter = 224f;

    /// <summary>
    /// Every line of a row at scale 1. The last place is drawn at 0.55 of it, and a landscape window 480 px high
    /// shows a unit as 2/3 px, so this is the least that keeps its lines at 14 px there; the lines fill the ball.
    /// </summary>
    public const float RowFontSize = 40f;

    /// <summary>From one line of a row to the next at scale 1; the name is the second of four, half a line above the centre.</summary>
    public const float RowLine = 44f;

    /// <summary>
    /// The landscape layout fills the canvas of the narrowest landscape window (4 : 3) unscaled: the table is as
    /// tall as the canvas allows, and the title, legend and button stand in a column at its left. In portrait the
    /// table takes the canvas's width, the title and legend above it, the button below.
    /// </summary>
    public static readonly Vector2 LandscapeDesign = new(960, 720);

    public static readonly Vector2 PortraitDesign = new(760, 960);

    /// <summary>Where the table's centre stands, in landscape and in portrait.</summary>
    public static readonly (Vector2 Landscape, Vector2 Portrait) TableAt = (new Vector2(113, 0), new Vector2(-2, -10));

    /// <summary>Where the «Назад» button stands, in landscape and in portrait.</summary>
    public static readonly (Vector2 Landscape, Vector2 Portrait) BackAt = (new Vector2(-345, -290), new Vector2(0, -410));

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Rating", new Vector2(940, 704), new Vector2(740, 940), LandscapeDesign, PortraitDesign);
        var panel = content.AddComponent<RatingController>();
        holder.BaseMenuController = panel;
        var title = UiParts.Label("Title", content, TextKey.RecordsTitle, Vector2.Zero, new Vector2(200, 60), 40, Palette.Accent);
        Place(title.Owner, new Vector2(-345, 290), new Vector2(0, 420));
        // What the four lines of every ball are: under the title in landscape, between it and the balls in portrait.
        UiParts.Label("Legend", holder.HorizontalBackground!, TextKey.RecordsLegendColumn, new Vector2(-345, 90),
            new Vector2(180, 150), 24, Palette.MutedInk);
        UiParts.Label("Legend", holder.VerticalBackground!, TextKey.RecordsLegendLine, new Vector2(0, 365),
            new Vector2(680, 30), 24, Palette.MutedInk);
        panel.TableBase = UiParts.Node("Table", content);
        Place(panel.TableBase, TableAt.Landscape, TableAt.Portrait);
        panel.PrefabBallController = new Template<RatingBallController>(Row);
        panel.ExitMenyButton = Widgets.PushButton(content, "Exit", TextKey.RecordsBack, Vector2.Zero, new Vector2(200, 68));
        panel.ExitMenyButton.GetComponent<Selectable>()!.FocusFirst = true;
        Place(panel.ExitMenyButton.Owner, BackAt.Landscape, BackAt.Portrait);
    }

    private static void Place(SceneObject obj, Vector2 landscape, Vector2 portrait)
    {
        var placement = obj.AddComponent<OrientedPosition>();
        placement.Landscape = landscape;
        placement.Portrait = portrait;
    }

    private static RatingBallController Row(SceneObject? parent)
    {
        var row = new SceneObject("Row", parent);
        var view = row.AddComponent<RatingBallController>();
        var size = new Vector2(BallDiameter, BallDiameter);
        UiParts.Picture("Shadow", row, "UI/Game/Ball/Shadow_9", new Vector2(0, -6), size * Board.Utils.FullBallShadowSize / Board.Utils.FullBallSize,
            Color.White.WithAlpha(0.6f));
        view.MainImage = UiParts.Picture("Ball", row, "UI/RecordBall", Vector2.Zero, size);
        // Each line's box is as wide as the ball is at its height, so nothing printed in it leaves the ball.
        view.Number = Line("Number", row, 1.5f, 130, Palette.Night);
        var name = Line("Name", row, 0.5f, 190, Palette.Night);
        // A name too long for its ball keeps one line and ends in "…"; in a larger ball it may first shrink to the
        // size the last place's lines are drawn at (the table sets that floor), which is still readable.
        name.Ellipsis = true;
        view.Name = name;
        view.Count = Line("Count", row, -0.5f, 200, Palette.Night);
        view.Time = Line("Time", row, -1.5f, 140, Palette.Panel);
        return view;
    }

    private static Text Line(string name, SceneObject row, float line, float width, Color color)
    {
        var text = UiParts.Data(name, row, "", new Vector2(0, line * RowLine), new Vector2(width, RowFontSize * 1.2f), RowFontSize, color);
        text.Wrap = false;
        return text;
    }
}
