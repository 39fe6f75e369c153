using System.Numerics;
using Shariki.Engine;

namespace Shariki.Scenes;

/// <summary>The first scene the engine opens: the game's title over its background.</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var background = new SceneObject("Background", root);
        background.Rect.Size = new Vector2(4000, 4000);
        background.AddComponent<Image>().Color = Palette.Night;

        var title = new SceneObject("Title", root);
        title.Rect.Size = new Vector2(640, 140);
        title.Rect.LocalPosition = new Vector2(0, 60);
        var titleText = title.AddComponent<Text>();
        titleText.Content = "Шарики";
        titleText.FontSize = 110;
        titleText.Color = Palette.Accent;

        var subtitle = new SceneObject("Subtitle", root);
        subtitle.Rect.Size = new Vector2(640, 60);
        subtitle.Rect.LocalPosition = new Vector2(0, -60);
        var subtitleText = subtitle.AddComponent<Text>();
        subtitleText.Content = "Собери пять шаров в ряд";
        subtitleText.FontSize = 36;
        subtitleText.Color = Palette.MutedInk;
    }
}
