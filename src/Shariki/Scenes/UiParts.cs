using System.Numerics;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Texts;

namespace Shariki.Scenes;

/// <summary>Small constructors the scene builders share, so every screen's pieces look alike.</summary>
public static class UiParts
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<AudioListener>();
        return root;
    }

    public static SceneObject Node(string name, SceneObject parent, Vector2 position = default, Vector2? size = null)
    {
        var node = new SceneObject(name, parent);
        node.Rect.LocalPosition = position;
        node.Rect.Size = size ?? Vector2.Zero;
        return node;
    }

    /// <summary>An image that never takes presses: decoration only.</summary>
    public static Image Picture(string name, SceneObject parent, string? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Node(name, parent, position, size).AddComponent<Image>();
        if (sprite != null)
        {
            image.LoadSprite(sprite);
        }
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text of the language tables: <paramref name="key"/>'s, in the language of the moment.</summary>
    public static Text Label(string name, SceneObject parent, TextKey key, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(name, parent, () => UiText.Get(key), position, size, fontSize, color, alignment);

    /// <summary>A text that <paramref name="words"/> makes of the language tables, made anew when the language changes.</summary>
    public static Text Label(string name, SceneObject parent, Func<string> words, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Empty(name, parent, position, size, fontSize, color, alignment);
        TableText.Bind(text, words);
        return text;
    }

    /// <summary>A text that shows data (a number, a time, a name), the same in every language.</summary>
    public static Text Data(string name, SceneObject parent, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Empty(name, parent, position, size, fontSize, color, alignment);
        text.Owner.AddComponent<DataText>();
        text.Content = content;
        return text;
    }

    /// <summary>
    /// A text whose screen fills it from the language tables as it goes (<see cref="TableText.Bind(Text, Func{string})"/>):
    /// until then it shows nothing.
    /// </summary>
    public static Text Empty(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
