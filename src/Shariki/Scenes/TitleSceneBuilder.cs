/*
 * Builds a plain title screen by hand: a canvas with an audio listener, a wide background, two
 * lines of text and one button. Positions are offsets from the parent, so the button's label is
 * placed relative to the button and not to the canvas.
 */
using System.Numerics;
using Shariki.Engine;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>The title screen that stands in for the main menu: the game's name and a button.</summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<AudioListener>();
        var background = new SceneObject("Background", root);
        // Reaches 2000 units from its centre each way, far past the texts and button.
        background.Rect.Size = new Vector2(4000, 4000);
        background.AddComponent<Image>().Color = Palette.Night;

        AddText(root, "Title", "Шарики", new Vector2(0, 120), 110, Palette.Accent);
        AddText(root, "Subtitle", "Собери пять шаров в ряд", new Vector2(0, 10), 36, Palette.MutedInk);

        var button = new SceneObject("PlayButton", root);
        button.Rect.Size = new Vector2(300, 84);
        button.Rect.LocalPosition = new Vector2(0, -130);
        button.AddComponent<Image>().Color = Palette.Panel;
        button.AddComponent<ButtonController>().ButtonMenu = ButtonController.EnumButton.MenuButton1;
        AddText(button, "Label", "Играть", Vector2.Zero, 40, Palette.Ink);
    }

    private static void AddText(SceneObject parent, string name, string content, Vector2 position, float size, Color color)
    {
        var holder = new SceneObject(name, parent);
        // The box height follows the font size: 110 gives 154 and 36 gives 50.4, so the title's
        // box ends at 43, above the subtitle's top at 35.2.
        holder.Rect.Size = new Vector2(640, size * 1.4f);
        holder.Rect.LocalPosition = position;
        var text = holder.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
    }
}
