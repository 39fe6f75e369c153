/*
 * Fills the continue-or-new overlay with a title, a question and two buttons. OverlayParts makes
 * the holder and content node, and the controller on that node is handed both buttons, so its code
 * can tell the two answers apart.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;

namespace Shariki.Scenes;

/// <summary>The continue-or-new choice: a saved game waits, and the player says what to do with it.</summary>
public static class NewGameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var size = new Vector2(560, 380);
        // One size serves both orientations; the design adds 40 units to each dimension, 600 ×
        // 420, which leaves 20 units free around the panel when the layout is fitted to the
        // window.
        var (holder, content) = OverlayParts.Build("StartNewGame", size, size, size + new Vector2(40, 40));
        var panel = content.AddComponent<NewGameController>();
        holder.BaseMenuController = panel;
        OverlayParts.Title(content, TextKey.SavedGameTitle, 120);
        UiParts.Label("Question", content, TextKey.SavedGameQuestion, new Vector2(0, 55), new Vector2(480, 40), 24, Palette.MutedInk);
        panel.ButtonContinueGame = Widgets.PushButton(content, "Continue", TextKey.SavedGameContinue, new Vector2(0, -35), new Vector2(360, 76));
        panel.ButtonContinueGame.GetComponent<Selectable>()!.FocusFirst = true;
        panel.ButtonNewGame = Widgets.PushButton(content, "NewGame", TextKey.SavedGameNew, new Vector2(0, -125), new Vector2(360, 76), face: Palette.MutedInk);
    }
}
