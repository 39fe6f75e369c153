/*
 * Builds the scene that the window probe photographs and presses. Build hangs everything on one
 * canvas root: the ProbeDirector that runs the script frame by frame, the pictures and texts
 * placed by ProbeLayout, and the pad whose PressRecorder logs presses. Both components share the
 * one ProbeSession and use it without a null check, so it is set as soon as each is added.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Assets;
using Shariki.Engine.Ui;

namespace Shariki.WindowProbe;

/// <summary>The "draw" scene: a textured swatch, a radial fill, a Russian line and its '?' twin, a press pad.</summary>
public static class DrawScene
{
    public const string Name = "draw";

    public static void Build(ProbeSession session)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<ProbeDirector>().Session = session;

        // The swatch is 64 pixels a side but drawn at 200 units, so its texture is scaled up on
        // the canvas.
        var png = SwatchPng.Encode(64, ProbeLayout.SwatchTopLeft, ProbeLayout.SwatchTopRight, ProbeLayout.SwatchBottomLeft, ProbeLayout.SwatchBottomRight);
        var swatch = AddImage(root, "Swatch", ProbeLayout.SwatchCentre, new Vector2(ProbeLayout.SwatchSize), Color.White);
        swatch.Sprite = new Sprite(session.Backend.LoadTexture("probe/swatch", png));

        var pie = AddImage(root, "Pie", ProbeLayout.PieCentre, new Vector2(ProbeLayout.PieSize), ProbeLayout.PieColor);
        pie.Radial = true;
        pie.FillAmount = ProbeLayout.PieFill;

        // If the font lacked the Russian letters, this line would be drawn like the question marks
        // below it.
        AddText(root, "Russian", ProbeLayout.RussianCentre, ProbeLayout.RussianText);
        AddText(root, "Questions", ProbeLayout.QuestionCentre, ProbeLayout.QuestionText);

        var pad = AddImage(root, "Pad", ProbeLayout.PadCentre, ProbeLayout.PadSize, ProbeLayout.PadColor);
        // AddImage switches this off, so the pad has to switch it on again to receive presses.
        pad.RaycastTarget = true;
        pad.Owner.AddComponent<PressRecorder>().Session = session;
    }

    private static Image AddImage(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Rect.LocalPosition = centre;
        obj.Rect.Size = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void AddText(SceneObject parent, string name, Vector2 centre, string content)
    {
        var obj = new SceneObject(name, parent);
        obj.Rect.LocalPosition = centre;
        obj.Rect.Size = ProbeLayout.TextBox;
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = ProbeLayout.TextSize;
        text.Color = ProbeLayout.TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
    }
}
