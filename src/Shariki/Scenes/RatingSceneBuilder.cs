using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The record table: ten balls of falling size, each with its place, name, score and time.</summary>
public static class RatingSceneBuilder
{
    /// <summary>A row's ball at scale 1; the places' spacing leaves room for it next to its neighbours.</summary>
    public const float BallDiameter = 224f;

    public static void Build(Scene scene)
    {
        // In portrait the table is laid out as narrow as its places allow, so it takes the window's width.
        var (holder, content) = OverlayParts.Build("Rating", new Vector2(1060, 720), new Vector2(720, 1000), new Vector2(1060, 740),
            new Vector2(740, 1040));
        var panel = content.AddComponent<RatingController>();
        holder.BaseMenuController = panel;
        // The places reach the panel's top edge, so the title stands beside them in landscape and above them in portrait.
        var title = UiParts.Label("Title", content, "Рекорды", Vector2.Zero, new Vector2(300, 60), 40, Palette.Accent);
        Place(title.Owner, new Vector2(-430, 300), new Vector2(0, 420));
        // What the four lines of every ball are: beside the title in landscape, between it and the balls in portrait.
        UiParts.Label("Legend", holder.HorizontalBackground!, "в шаре:\nместо\nимя\n-очки-\nвремя", new Vector2(-440, 160),
            new Vector2(160, 150), 24, Palette.MutedInk);
        UiParts.Label("Legend", holder.VerticalBackground!, "в шаре: место · имя · -очки- · время", new Vector2(0, 362),
            new Vector2(640, 30), 24, Palette.MutedInk);
        panel.TableBase = UiParts.Node("Table", content);
        panel.PrefabBallController = new Template<RatingBallController>(Row);
        panel.ExitMenyButton = Widgets.PushButton(content, "Exit", "Назад", Vector2.Zero, new Vector2(220, 68));
        panel.ExitMenyButton.GetComponent<Selectable>()!.FocusFirst = true;
        Place(panel.ExitMenyButton.Owner, new Vector2(400, -288), new Vector2(0, -420));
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
        view.Number = UiParts.Label("Number", row, "", new Vector2(0, 70), new Vector2(80, 36), 32, Palette.Night);
        // The last place is drawn at about half size, and its texts must still read at 14 pixels: a name too long
        // for its ball keeps one line and its size, and ends in "…".
        var name = UiParts.Label("Name", row, "", new Vector2(0, 24), new Vector2(196, 34), 27, Palette.Night);
        name.Wrap = false;
        name.Ellipsis = true;
        view.Name = name;
        view.Count = UiParts.Label("Count", row, "", new Vector2(0, -27), new Vector2(170, 34), 27, Palette.Night);
        view.Time = UiParts.Label("Time", row, "", new Vector2(0, -66), new Vector2(130, 34), 27, Palette.Panel);
        return view;
    }
}
