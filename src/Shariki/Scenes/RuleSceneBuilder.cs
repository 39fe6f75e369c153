using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Play;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>The rules page: how a ball moves, what a line is worth, the coming balls, the end and the records.</summary>
public static class RuleSceneBuilder
{
    private static readonly string[] Paragraphs =
    {
        "Выберите шар, затем свободную клетку. Шар пройдёт туда, если к ней ведёт путь по свободным клеткам: влево, вправо, вверх или вниз, без шагов по диагонали.",
        "Линия из пяти шаров одного цвета по горизонтали, вертикали или диагонали исчезает и приносит очки. Длину линии и число цветов можно изменить в настройках.",
        "Если ход не собрал линию, появляются три новых шара. Их видно заранее: на панели и на поле, только на панели или нигде — как выбрано в настройках.",
        "Игра кончается, когда поле заполнено. В рекорды попадают игры с классическими настройками: линия из 5 шаров, 5 цветов, будущие шары на панели и на поле.",
    };

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Rule", new Vector2(1000, 680), new Vector2(680, 1000), new Vector2(700, 910));
        var panel = content.AddComponent<RuleController>();
        holder.BaseMenuController = panel;
        OverlayParts.Title(content, "Правила", 420);
        var y = 350f;
        foreach (var paragraph in Paragraphs)
        {
            var text = UiParts.Label("Rule", content, paragraph, new Vector2(0, y - 60), new Vector2(620, 120), 20, Palette.Ink,
                TextAnchor.UpperLeft);
            text.Rect.Pivot = new Vector2(0.5f, 0.5f);
            y -= 150f;
        }
        PointsTable(content, y - 10);
        panel.ExitButton = Widgets.PushButton(content, "Exit", "Понятно", new Vector2(0, -420), new Vector2(280, 70));
        panel.ExitButton.GetComponent<Selectable>()!.FocusFirst = true;
    }

    /// <summary>The points a line earns, by its number of balls, for the lengths a line can have.</summary>
    private static void PointsTable(SceneObject content, float y)
    {
        UiParts.Label("PointsTitle", content, "Очки за линию", new Vector2(0, y), new Vector2(600, 34), 22, Palette.Accent);
        for (var balls = 3; balls <= 9; balls++)
        {
            var x = (balls - 6) * 88f;
            var cell = UiParts.Picture("Points" + balls, content, "UI/Button", new Vector2(x, y - 62), new Vector2(84, 74), Palette.Panel);
            UiParts.Label("Balls", cell.Owner, balls.ToString(CultureInfo.InvariantCulture) + (balls < 5 ? " шара" : " шаров"), new Vector2(0, 16), new Vector2(84, 26), 18,
                Palette.MutedInk);
            UiParts.Label("Points", cell.Owner, CreateScene.Founds[balls].ToString(CultureInfo.InvariantCulture), new Vector2(0, -12),
                new Vector2(84, 34), 26, Palette.Ink);
        }
    }
}
