using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;

namespace Shariki.Scenes;

/// <summary>The settings panel: three switches, three steppers, the preview mode's indicators and text, the warning box, the language.</summary>
public static class MenuSceneBuilder
{
    private static readonly Vector2 StepperSize = new(210, 64);
    private static readonly Vector2 ArrowSize = new(40, 56);

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Menu", new Vector2(760, 720), new Vector2(700, 760), new Vector2(720, 740));
        var panel = content.AddComponent<MenuSetting>();
        holder.BaseMenuController = panel;
        OverlayParts.Title(content, TextKey.SettingsTitle, 318);

        panel.MusicButton = Widgets.CheckBox(content, "Music", TextKey.SettingsMusic, new Vector2(-300, 240), 190);
        panel.MusicButton.GetComponent<Selectable>()!.FocusFirst = true;
        panel.SoundButton = Widgets.CheckBox(content, "Sound", TextKey.SettingsSound, new Vector2(-80, 240), 190);
        panel.HintsButton = Widgets.CheckBox(content, "Hints", TextKey.SettingsHints, new Vector2(140, 240), 190);

        (panel.CountBallButton, panel.CountBallBackButton, panel.ImageCountBall, panel.CountBallText) =
            Stepper(content, "CountBall", TextKey.SettingsLineLength, 160);
        (panel.CountColorButton, panel.CountColorBackButton, panel.ImageCountCalorBall, panel.CountColorText) =
            Stepper(content, "CountColor", TextKey.SettingsColours, 76);
        (panel.StateGameButton, panel.StateGameBackButton, panel.ImageStateGame, _) = Stepper(content, "StateGame", TextKey.SettingsComing, -8);
        // What each of the three boxes shows of the coming balls, in their order, under them.
        UiParts.Label("StateGameLegend", content, TextKey.SettingsComingLegend, new Vector2(0, -56),
            new Vector2(660, 28), 22, Palette.MutedInk, TextAnchor.MiddleRight);
        panel.StateGame = Enumerable.Range(0, 3)
            .Select(i => UiParts.Picture("Mode" + (i + 1), panel.StateGameButton.Owner, Widgets.CheckOffSprite,
                new Vector2((i - 1) * 40, 0), new Vector2(32, 32), Palette.Night))
            .ToArray();
        panel.ImageStates = new[] { Resources.LoadSprite(Widgets.CheckOffSprite), Resources.LoadSprite(Widgets.CheckOnSprite) };
        panel.StateGameText = UiParts.Empty("StateGameText", content, new Vector2(0, -114), new Vector2(640, 82), 22, Palette.MutedInk);

        var warning = UiParts.Picture("Warning", content, "UI/Button", new Vector2(0, -204), new Vector2(640, 88), Palette.Panel);
        panel.FullStateGameObject = warning.Owner;
        panel.FullStateGameText = UiParts.Empty("Text", warning.Owner, Vector2.Zero, new Vector2(600, 84), 22, Palette.Accent);

        // The language shares the last row with «Готово», before it in the keyboard's order.
        UiParts.Label("LanguageCaption", content, TextKey.SettingsLanguage, new Vector2(-250, -300), new Vector2(160, 56), 26, Palette.Ink,
            TextAnchor.MiddleLeft);
        panel.LanguageButton = Widgets.PushButton(content, "Language", TextKey.LanguageRussian, new Vector2(-70, -300), StepperSize, 26, Palette.Mint);
        panel.LanguageText = panel.LanguageButton.Owner.FindChild("Label")!.GetComponent<Text>();
        panel.ExitButton = Widgets.PushButton(content, "Exit", TextKey.SettingsDone, new Vector2(200, -300), new Vector2(260, 68));
    }

    /// <summary>
    /// A caption on the left and a button on the right whose face shows the value and turns green or orange. A press
    /// on the face steps forward, one on the arrow at its left end back; Left and Right do the same from the keyboard.
    /// </summary>
    private static (ChecboxButton Button, ChecboxButton Back, Image Face, Text Value) Stepper(SceneObject content, string name,
        TextKey caption, float y)
    {
        UiParts.Label(name + "Caption", content, caption, new Vector2(-110, y), new Vector2(420, 56), 26, Palette.Ink, TextAnchor.MiddleLeft);
        var button = Widgets.PushButton(content, name, null, new Vector2(225, y), StepperSize, 30, Palette.Mint);
        var face = button.ImageChekbox!;
        var value = button.Owner.FindChild("Label")!.GetComponent<Text>()!;
        var end = StepperSize.X * 0.5f - ArrowSize.X * 0.5f - 4;
        UiParts.Label("Forward", button.Owner, TextKey.StepForward, new Vector2(end, 0), ArrowSize, 28, Palette.Night);
        var back = BackArrow(button.Owner, new Vector2(-end, 0));
        button.Owner.AddComponent<ValueStepper>().Back = back;
        return (button, back, face, value);
    }

    /// <summary>A darker press target inside the stepper's face; it leaves the focus with the stepper, where Left reaches it.</summary>
    private static ChecboxButton BackArrow(SceneObject stepper, Vector2 position)
    {
        var image = UiParts.Picture("Back", stepper, Widgets.ButtonSprite, position, ArrowSize, Palette.Night.WithAlpha(0.22f));
        image.RaycastTarget = true;
        var back = image.Owner.AddComponent<ChecboxButton>();
        back.ImageChekbox = image;
        back.sprites = new[] { image.Sprite, image.Sprite };
        UiParts.Label("Label", image.Owner, TextKey.StepBack, Vector2.Zero, ArrowSize, 28, Palette.Night);
        return back;
    }
}
