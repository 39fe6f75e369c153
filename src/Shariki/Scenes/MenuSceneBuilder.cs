using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>The settings panel: three switches, three steppers, the preview mode's indicators and text, the warning box.</summary>
public static class MenuSceneBuilder
{
    private static readonly Vector2 StepperSize = new(210, 64);
    private static readonly Vector2 ArrowSize = new(40, 56);

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Menu", new Vector2(760, 720), new Vector2(700, 760), new Vector2(720, 740));
        var panel = content.AddComponent<MenuSetting>();
        holder.BaseMenuController = panel;
        OverlayParts.Title(content, "Настройки", 318);

        panel.MusicButton = Widgets.CheckBox(content, "Music", "Музыка", new Vector2(-300, 240), 190);
        panel.MusicButton.GetComponent<Selectable>()!.FocusFirst = true;
        panel.SoundButton = Widgets.CheckBox(content, "Sound", "Звуки", new Vector2(-80, 240), 190);
        panel.HintsButton = Widgets.CheckBox(content, "Hints", "Подсказки", new Vector2(140, 240), 190);

        (panel.CountBallButton, panel.CountBallBackButton, panel.ImageCountBall, panel.CountBallText) =
            Stepper(content, "CountBall", "Шаров в линии", 160);
        (panel.CountColorButton, panel.CountColorBackButton, panel.ImageCountCalorBall, panel.CountColorText) =
            Stepper(content, "CountColor", "Цветов шаров", 76);
        (panel.StateGameButton, panel.StateGameBackButton, panel.ImageStateGame, _) = Stepper(content, "StateGame", "Будущие шары", -8);
        // What each of the three boxes shows of the coming balls, in their order, under them.
        UiParts.Label("StateGameLegend", content, "слева направо: нигде • на панели • на панели и на поле", new Vector2(0, -56),
            new Vector2(660, 28), 22, Palette.MutedInk, TextAnchor.MiddleRight);
        panel.StateGame = Enumerable.Range(0, 3)
            .Select(i => UiParts.Picture("Mode" + (i + 1), panel.StateGameButton.Owner, Widgets.CheckOffSprite,
                new Vector2((i - 1) * 40, 0), new Vector2(32, 32), Palette.Night))
            .ToArray();
        panel.ImageStates = new[] { Resources.LoadSprite(Widgets.CheckOffSprite), Resources.LoadSprite(Widgets.CheckOnSprite) };
        panel.StateGameText = UiParts.Label("StateGameText", content, "", new Vector2(0, -114), new Vector2(640, 82), 22, Palette.MutedInk);

        var warning = UiParts.Picture("Warning", content, "UI/Button", new Vector2(0, -204), new Vector2(640, 88), Palette.Panel);
        panel.FullStateGameObject = warning.Owner;
        panel.FullStateGameText = UiParts.Label("Text", warning.Owner, "", Vector2.Zero, new Vector2(600, 84), 22, Palette.Accent);

        panel.ExitButton = Widgets.PushButton(content, "Exit", "Готово", new Vector2(0, -300), new Vector2(260, 68));
    }

    /// <summary>
    /// A caption on the left and a button on the right whose face shows the value and turns green or orange. A press
    /// on the face steps forward, one on the arrow at its left end back; Left and Right do the same from the keyboard.
    /// </summary>
    private static (ChecboxButton Button, ChecboxButton Back, Image Face, Text Value) Stepper(SceneObject content, string name,
        string caption, float y)
    {
        UiParts.Label(name + "Caption", content, caption, new Vector2(-110, y), new Vector2(420, 56), 26, Palette.Ink, TextAnchor.MiddleLeft);
        var button = Widgets.PushButton(content, name, "", new Vector2(225, y), StepperSize, 30, Palette.Mint);
        var face = button.ImageChekbox!;
        var value = button.Owner.FindChild("Label")!.GetComponent<Text>()!;
        var end = StepperSize.X * 0.5f - ArrowSize.X * 0.5f - 4;
        UiParts.Label("Forward", button.Owner, ">", new Vector2(end, 0), ArrowSize, 28, Palette.Night);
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
        UiParts.Label("Label", image.Owner, "<", Vector2.Zero, ArrowSize, 28, Palette.Night);
        return back;
    }
}
