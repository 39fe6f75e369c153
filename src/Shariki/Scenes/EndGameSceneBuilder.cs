using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>The window over a full board: the game's result and a way into the next game.</summary>
public static class EndGameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas("EndGameCanvas", sortOrder: 10);
        root.AddComponent<EndGameController>();
        var veil = UiParts.Node("Veil", root, Vector2.Zero, new Vector2(4000, 4000)).AddComponent<Image>();
        veil.Color = Palette.Veil;
        var panel = UiParts.Picture("Panel", root, "UI/Dialog", Vector2.Zero, new Vector2(460, 340));
        var box = panel.Owner;
        UiParts.Label("Title", box, "Игра окончена", new Vector2(0, 110), new Vector2(420, 60), 40, Palette.Accent);
        var time = EndGameController.Time;
        var result = string.Create(CultureInfo.InvariantCulture, $"Счёт: {EndGameController.Count}\nВремя: {time / 60:00}:{time % 60:00}");
        UiParts.Label("Result", box, result, new Vector2(0, 20), new Vector2(420, 90), 28, Palette.Ink);

        var button = UiParts.Node("NewGame", box, new Vector2(0, -105), new Vector2(260, 70));
        var face = button.AddComponent<Image>();
        face.Sprite = Resources.LoadSprite("UI/Button");
        face.Color = Palette.Accent;
        button.AddComponent<ButtonController>().OnActionClick = _ => SceneManager.LoadScene(SceneNames.Game);
        UiParts.Label("Label", button, "Новая игра", Vector2.Zero, new Vector2(260, 70), 28, Palette.Night);
    }
}
