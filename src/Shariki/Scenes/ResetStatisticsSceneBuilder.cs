using System.Numerics;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;

namespace Shariki.Scenes;

/// <summary>The question before the statistics are reset, over their page, as the continue-or-new choice stands over the menu.</summary>
public static class ResetStatisticsSceneBuilder
{
    public static void Build(Engine.Core.Scene scene)
    {
        var size = new Vector2(600, 400);
        var (holder, content) = OverlayParts.Build("StatisticsReset", size, size, size + new Vector2(40, 40));
        var panel = content.AddComponent<ResetStatisticsController>();
        holder.BaseMenuController = panel;
        OverlayParts.Title(content, TextKey.ResetTitle, 130);
        UiParts.Label("Question", content, TextKey.ResetQuestion, new Vector2(0, 45),
            new Vector2(520, 80), 24, Palette.MutedInk);
        // The safe answer has the focus: Enter straight away keeps the figures.
        panel.ButtonCancel = Widgets.PushButton(content, "Cancel", TextKey.ResetKeep, new Vector2(0, -55), new Vector2(360, 76));
        panel.ButtonCancel.GetComponent<Selectable>()!.FocusFirst = true;
        panel.ButtonReset = Widgets.PushButton(content, "Reset", TextKey.ResetConfirm, new Vector2(0, -145), new Vector2(360, 76), face: Palette.MutedInk);
    }
}
