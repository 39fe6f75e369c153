using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>An overlay over the main menu: its holder, a dimming veil, a panel for each orientation, and the content.</summary>
public static class OverlayParts
{
    /// <summary>Lies over the main menu and under nothing else.</summary>
    public const int SortOrder = 10;

    /// <summary>
    /// The holder with its two backgrounds; the content node is laid out for <paramref name="design"/> (in portrait
    /// for <paramref name="portraitDesign"/> when given) and scaled to fit the window. The panel component goes on
    /// the content node, under the holder; what differs by orientation goes under the holder's two backgrounds.
    /// </summary>
    public static (MenuController Holder, SceneObject Content) Build(string name, Vector2 landscape, Vector2 portrait, Vector2 design,
        Vector2? portraitDesign = null)
    {
        var root = UiParts.Canvas(name + "Canvas", SortOrder);
        var holder = root.AddComponent<MenuController>();
        Widgets.Veil(root);
        var frame = UiParts.Node("Frame", root);
        var fit = frame.AddComponent<FitToCanvas>();
        fit.DesignSize = design;
        fit.PortraitDesignSize = portraitDesign;
        holder.HorizontalBackground = UiParts.Picture("PanelLandscape", frame, "UI/Dialog", Vector2.Zero, landscape).Owner;
        holder.VerticalBackground = UiParts.Picture("PanelPortrait", frame, "UI/Dialog", Vector2.Zero, portrait).Owner;
        var content = UiParts.Node(name, frame, Vector2.Zero, design);
        return (holder, content);
    }

    public static void Title(SceneObject content, TextKey text, float y) =>
        UiParts.Label("Title", content, text, new Vector2(0, y), new Vector2(600, 60), 40, Palette.Accent);
}
