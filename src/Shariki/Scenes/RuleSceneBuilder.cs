using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Play;
using Shariki.Screens;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The rules page: how a ball moves, what a line is worth, the coming balls, the end and the records.</summary>
public static class RuleSceneBuilder
{
    /// <summary>The paragraphs in reading order; the second names the line length the settings give.</summary>
    private static readonly Func<int, string>[] Paragraphs =
    {
        _ => "Выберите шар, затем свободную клетку. Шар пройдёт туда, если к ней ведёт путь по свободным клеткам: влево, вправо, вверх или вниз, без шагов по диагонали.",
        count => $"Линия из {LineWords.OfNumber(count)} шаров одного цвета по горизонтали, вертикали или диагонали исчезает и приносит очки. Длину линии и число цветов можно изменить в настройках.",
        _ => "Если ход не собрал линию, появляются три новых шара. Их видно заранее: на панели и на поле, только на панели или нигде — как выбрано в настройках.",
        _ => "Игра кончается, когда поле заполнено. В рекорды попадают игры с классическими настройками: линия из 5 шаров, 5 цветов, будущие шары на панели и на поле.",
    };

    public static void Build(Scene scene)
    {
        var (holder, content) = OverlayParts.Build("Rule", new Vector2(1000, 660), new Vector2(680, 1000), new Vector2(1040, 700),
            new Vector2(700, 1040));
        var panel = content.AddComponent<RuleController>();
        holder.BaseMenuController = panel;
        // Side by side in two columns in landscape, one above another in portrait; the exit button is shared.
        Page(content, holder.HorizontalBackground!, 285, Enumerable.Range(0, 4).Select(i => new Vector2(i % 2 == 0 ? -235 : 235, i < 2 ? 170 : 20)),
            new Vector2(440, 130), -85);
        Page(content, holder.VerticalBackground!, 445, Enumerable.Range(0, 4).Select(i => new Vector2(0, 340 - i * 150)), new Vector2(620, 130), -215);
        panel.ExitButton = Widgets.PushButton(content, "Exit", "Понятно", Vector2.Zero, new Vector2(280, 70));
        panel.ExitButton.GetComponent<Selectable>()!.FocusFirst = true;
        var place = panel.ExitButton.Owner.AddComponent<OrientedPosition>();
        place.Landscape = new Vector2(0, -262);
        place.Portrait = new Vector2(0, -420);
    }

    private static void Page(SceneObject content, SceneObject background, float titleY, IEnumerable<Vector2> paragraphsAt, Vector2 paragraphSize,
        float tableY)
    {
        OverlayParts.Title(background, "Правила", titleY);
        foreach (var (paragraph, at) in Paragraphs.Zip(paragraphsAt))
        {
            var rule = UiParts.Label("Rule", background, "", at, paragraphSize, 20, Palette.Ink, TextAnchor.UpperLeft);
            rule.MinFontSize = 16;
            LineLengthText.Follow(content, rule, paragraph);
        }
        PointsTable(background, tableY);
    }

    /// <summary>The points a line earns, by its number of balls, for the lengths a line can have.</summary>
    private static void PointsTable(SceneObject content, float y)
    {
        UiParts.Label("PointsTitle", content, "Очки за линию", new Vector2(0, y), new Vector2(600, 34), 22, Palette.Accent);
        for (var balls = 3; balls <= 9; balls++)
        {
            var x = (balls - 6) * 88f;
            var cell = UiParts.Picture("Points" + balls, content, "UI/Button", new Vector2(x, y - 62), new Vector2(84, 74), Palette.Panel);
            UiParts.Label("Balls", cell.Owner, balls.ToString(CultureInfo.InvariantCulture) + " " + LineWords.Balls(balls), new Vector2(0, 16), new Vector2(84, 26), 18,
                Palette.MutedInk);
            UiParts.Label("Points", cell.Owner, CreateScene.Founds[balls].ToString(CultureInfo.InvariantCulture), new Vector2(0, -12),
                new Vector2(84, 34), 26, Palette.Ink);
        }
    }
}
