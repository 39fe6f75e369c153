/*
 * Builds the end-of-game window as one tree of objects and hands its changing parts to an
 * EndGameController on the canvas. Build runs once from top to bottom, and the order matters,
 * since later siblings are drawn over earlier ones. Result and NameField build a sub-tree each and
 * return the component that Build stores on the controller.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.State;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The window over a full board: time and score, the name for the record table, and where to go next.</summary>
public static class EndGameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas("EndGameCanvas", OverlayParts.SortOrder);
        var window = root.AddComponent<EndGameController>();
        Widgets.Veil(root);
        var frame = UiParts.Node("Frame", root);
        // The design size leaves a margin of 20 on each side of the 560 by 520 panel.
        frame.AddComponent<FitToCanvas>().DesignSize = new Vector2(600, 560);
        var box = UiParts.Picture("Panel", frame, "UI/Dialog", Vector2.Zero, new Vector2(560, 520)).Owner;

        UiParts.Label("Title", box, TextKey.EndTitle, new Vector2(0, 205), new Vector2(500, 56), 40, Palette.Accent);
        var best = UiParts.Label("NewBest", box, TextKey.EndNewBest, new Vector2(0, 158), new Vector2(500, 36), 28, Palette.Mint);
        best.Owner.SetActive(false);
        window.NewBest = best.Owner;
        (window.TimeText, window.CountText) = (Result(box, "Время", TextKey.EndTime, -120), Result(box, "Счёт", TextKey.EndScore, 120));

        var nameRow = UiParts.Node("NameRow", box, new Vector2(0, -40), new Vector2(500, 110));
        window.InputField = nameRow;
        window.NamePrompt = UiParts.Label("Prompt", nameRow, TextKey.EndNamePrompt, new Vector2(0, 30), new Vector2(500, 34), 22,
            Palette.MutedInk).Owner;
        // The answer to a confirmed name takes the prompt's place, so the row keeps its size.
        var saved = UiParts.Label("Saved", nameRow, TextKey.EndNameSaved, new Vector2(0, 30), new Vector2(500, 34), 22, Palette.Mint);
        // Prompt and answer share one position and size, so their texts would overlap if both were
        // active.
        saved.Owner.SetActive(false);
        window.NameSaved = saved.Owner;
        window.InputFieldName = NameField(nameRow, new Vector2(0, -22));
        // The name comes first when it is asked: it is where the typing goes.
        window.InputFieldName.GetComponent<Selectable>()!.FocusFirst = true;
        // The row is 110 high around -40, so it spans 15 to -95; the room given is that height
        // plus 30.
        var closing = box.AddComponent<CollapsibleRow>();
        (closing.Row, closing.Room) = (nameRow, 140);

        // Two buttons 230 wide at -128 and 128 leave a gap of 26 between them.
        window.MenuButton = Widgets.PushButton(box, "Menu", TextKey.EndMenu, new Vector2(-128, -190), new Vector2(230, 70), face: Palette.MutedInk);
        window.NewGameButton = Widgets.PushButton(box, "NewGame", TextKey.EndAgain, new Vector2(128, -190), new Vector2(230, 70));
        window.NewGameButton.GetComponent<Selectable>()!.FocusFirst = true;
    }

    /// <param name="name">The objects' name, which stays as it was whatever the language.</param>
    private static Text Result(SceneObject box, string name, TextKey caption, float x)
    {
        // Caption and value share x. At -120 and 120, columns 220 wide leave 20 between them.
        UiParts.Label(name + "Caption", box, caption, new Vector2(x, 112), new Vector2(220, 30), 22, Palette.MutedInk);
        return UiParts.Data(name, box, "", new Vector2(x, 70), new Vector2(220, 56), 44, Palette.Ink);
    }

    private static InputField NameField(SceneObject parent, Vector2 position)
    {
        var size = new Vector2(420, 60);
        var node = Widgets.Pressable(parent, "Name", position, size, "UI/Button", Palette.Panel, out var face);
        var field = node.AddComponent<InputField>();
        var refusal = node.AddComponent<RefusalSignal>();
        (refusal.Face, refusal.Refused) = (face, Palette.Refusal);
        // Length and permitted characters both come from RecordName, so the field keeps no rules
        // of its own.
        field.CharacterLimit = RecordName.EntryLength;
        field.Accepts = RecordName.IsNameCharacter;
        // Text and placeholder fill the same rectangle, 390 by 60, which keeps 15 clear at either
        // end of the face.
        field.TextComponent = UiParts.Data("Text", node, "", Vector2.Zero, size - new Vector2(30, 0), 28, Palette.Ink);
        field.Placeholder = UiParts.Label("Placeholder", node, TextKey.EndNamePlaceholder, Vector2.Zero, size - new Vector2(30, 0), 24,
            Palette.MutedInk.WithAlpha(0.6f));
        return field;
    }
}
