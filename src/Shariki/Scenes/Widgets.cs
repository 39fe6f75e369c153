using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;

namespace Shariki.Scenes;

/// <summary>
/// The pressable pieces every screen is built from, in one look: a rounded face with a label, a bright rim
/// around it while it has the keyboard focus, lighter under the pointer and darker while pressed, and the press
/// target on the face itself.
/// </summary>
public static class Widgets
{
    public const string ButtonSprite = "UI/Button";
    public const string CheckOffSprite = "UI/CheckOff";
    public const string CheckOnSprite = "UI/CheckOn";

    private static readonly Color HoverTint = Palette.Ink.WithAlpha(0.35f);
    private static readonly Color HeldTint = Palette.Night.WithAlpha(0.3f);

    /// <summary>A push button: a check box whose two states look alike.</summary>
    /// <param name="focusable">False leaves it out of the keyboard's focus ring, for a screen whose keys move something else.</param>
    /// <param name="label">Null for a button whose screen shows data on it, a value it steps through.</param>
    public static ChecboxButton PushButton(SceneObject parent, string name, TextKey? label, Vector2 position, Vector2 size,
        float fontSize = 26, Color? face = null, bool focusable = true)
    {
        var node = Pressable(parent, name, position, size, ButtonSprite, face ?? Palette.Accent, out var image, focusable);
        var button = node.AddComponent<ChecboxButton>();
        button.ImageChekbox = image;
        var sprite = image.Sprite;
        button.sprites = new[] { sprite, sprite };
        if (label is { } key)
        {
            UiParts.Label("Label", node, key, Vector2.Zero, size - new Vector2(24, 8), fontSize, Palette.Night);
        }
        else
        {
            UiParts.Data("Label", node, "", Vector2.Zero, size - new Vector2(24, 8), fontSize, Palette.Night);
        }
        return button;
    }

    /// <summary>A small link: a quiet face in the panel colour with a light label, for what is not a main choice.</summary>
    public static ChecboxButton LinkButton(SceneObject parent, string name, TextKey label, Vector2 position, Vector2 size)
    {
        var node = Pressable(parent, name, position, size, ButtonSprite, Palette.Panel, out var image);
        var button = node.AddComponent<ChecboxButton>();
        button.ImageChekbox = image;
        var sprite = image.Sprite;
        button.sprites = new[] { sprite, sprite };
        UiParts.Label("Label", node, label, Vector2.Zero, size - new Vector2(20, 4), 22, Palette.Violet);
        return button;
    }

    /// <summary>A main-menu button: the same face, pressed through the menu's own button.</summary>
    public static ButtonController MenuButton(SceneObject parent, string name, TextKey label, ButtonController.EnumButton identity,
        Vector2 position, Vector2 size, float fontSize = 30)
    {
        var node = Pressable(parent, name, position, size, ButtonSprite, Palette.Accent, out _);
        var button = node.AddComponent<ButtonController>();
        button.ButtonMenu = identity;
        UiParts.Label("Label", node, label, Vector2.Zero, size - new Vector2(24, 8), fontSize, Palette.Night);
        return button;
    }

    /// <summary>A check box with its caption to the right of the box; the box is the press target.</summary>
    public static ChecboxButton CheckBox(SceneObject parent, string name, TextKey caption, Vector2 position, float width)
    {
        var box = new Vector2(56, 56);
        var node = Pressable(parent, name, position, box, CheckOffSprite, Palette.Mint, out var image);
        var button = node.AddComponent<ChecboxButton>();
        button.ImageChekbox = image;
        button.sprites = new[] { Resources.LoadSprite(CheckOffSprite), Resources.LoadSprite(CheckOnSprite) };
        var text = UiParts.Label("Caption", node, caption, new Vector2(box.X * 0.5f + 14 + (width - box.X) * 0.5f, 0),
            new Vector2(width - box.X, box.Y), 24, Palette.Ink, TextAnchor.MiddleLeft);
        text.Rect.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    /// <summary>
    /// An object that takes presses on its face and, when focusable, the keyboard focus, which a bright rim of the
    /// face's own shape shows around it. Over the face and under the label that the caller adds, the pointer's
    /// looks: lighter while the pointer rests on it, darker while a press is held on it, so the player sees what a
    /// release there will press.
    /// </summary>
    public static SceneObject Pressable(SceneObject parent, string name, Vector2 position, Vector2 size, string sprite, Color face,
        out Image image, bool focusable = true)
    {
        var node = UiParts.Node(name, parent, position, size);
        if (focusable)
        {
            var rim = UiParts.Picture("Focus", node, sprite, Vector2.Zero, size + new Vector2(14, 14), Palette.Ink);
            node.AddComponent<Selectable>().Highlight = rim.Owner;
        }
        image = UiParts.Picture("Face", node, sprite, Vector2.Zero, size, face);
        image.RaycastTarget = true;
        var lit = node.AddComponent<Hoverable>();
        lit.HoverLook = UiParts.Picture("Hover", node, sprite, Vector2.Zero, size, HoverTint).Owner;
        lit.PressLook = UiParts.Picture("Held", node, sprite, Vector2.Zero, size, HeldTint).Owner;
        return node;
    }

    /// <summary>A rounded panel on a veil that dims and catches every press meant for the screen beneath.</summary>
    public static SceneObject Dialog(SceneObject root, string name, Vector2 size)
    {
        Veil(root);
        return UiParts.Picture(name, root, "UI/Dialog", Vector2.Zero, size).Owner;
    }

    /// <summary>
    /// Dims everything drawn before it and catches every press meant for it; it dims the letterbox bars too, or
    /// they would stand out undimmed beside the screen.
    /// </summary>
    public static void Veil(SceneObject parent)
    {
        var veil = UiParts.Node("Veil", parent, Vector2.Zero, new Vector2(8000, 8000)).AddComponent<Image>();
        veil.Color = Palette.Veil;
        veil.ReachesBars = true;
    }
}
