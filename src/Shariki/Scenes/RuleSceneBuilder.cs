using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Play;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The rules page: how a ball moves, what a line is worth, the coming balls, the end and the records, and the gamepad.</summary>
public static class RuleSceneBuilder
{
    /// <summary>The paragraphs in reading order; the second names the line length the settings give.</summary>
    private static readonly Func<int, string>[] Paragraphs =
    {
        _ => UiText.Get(TextKey.RuleMove),
        count => UiText.Format(TextKey.RuleLine, LineWords.OfNumber(count)),
        _ => UiText.Get(TextKey.RuleComing),
        _ => UiText.Get(TextKey.RuleEnd),
    };

    /// <summary>
    /// The size of the rules and the captions: at the smallest window the game allows (640 × 480, or 640 × 640 in
    /// portrait) the layout is shown at two thirds of a pixel a unit, where 22 units still read as 14 px and more.
    /// </summary>
    private const float TextSize = 22;

    public static void Build(Scene scene)
    {
        // Each layout is as large as the smallest window of its orientation holds at full size, so the text
        // shrinks no further than the window's own pixels do.
        var (holder, content) = OverlayParts.Build("Rule", new Vector2(940, 700), new Vector2(700, 940), new Vector2(960, 720),
            new Vector2(720, 960));
        var panel = content.AddComponent<RuleController>();
        holder.BaseMenuController = panel;
        // Side by side in two columns in landscape, one above another in portrait; the exit button is shared.
        // The gamepad's line stands at the foot, beside the exit button in landscape and above it in portrait.
        Page(content, holder.HorizontalBackground!, 305, Enumerable.Range(0, 4).Select(i => new Vector2(i % 2 == 0 ? -230 : 230, i < 2 ? 185 : 15)),
            new Vector2(430, 160), -92, balls => new Vector2((balls - 6) * 130f, -162), new Vector2(350, 305),
            new Vector2(-130, -275), new Vector2(600, 56));
        Page(content, holder.VerticalBackground!, 425, Enumerable.Range(0, 4).Select(i => new Vector2(0, 330 - i * 122)), new Vector2(640, 110),
            -120, balls => balls <= 6 ? new Vector2((balls - 4.5f) * 152f, -190) : new Vector2((balls - 8) * 152f, -278), new Vector2(230, 425),
            new Vector2(0, -350), new Vector2(640, 56));
        panel.ExitButton = Widgets.PushButton(content, "Exit", TextKey.RulesExit, Vector2.Zero, new Vector2(220, 70));
        panel.ExitButton.GetComponent<Selectable>()!.FocusFirst = true;
        var place = panel.ExitButton.Owner.AddComponent<OrientedPosition>();
        place.Landscape = new Vector2(330, -275);
        place.Portrait = new Vector2(0, -420);
    }

    private static void Page(SceneObject content, SceneObject background, float titleY, IEnumerable<Vector2> paragraphsAt, Vector2 paragraphSize,
        float tableY, Func<int, Vector2> cellAt, Vector2 versionAt, Vector2 gamepadAt, Vector2 gamepadSize)
    {
        OverlayParts.Title(background, TextKey.RulesTitle, titleY);
        foreach (var (paragraph, at) in Paragraphs.Zip(paragraphsAt))
        {
            var rule = UiParts.Empty("Rule", background, at, paragraphSize, TextSize, Palette.Ink, TextAnchor.UpperLeft);
            // Wraps to its box but never shrinks: a smaller size would fall under what the smallest window can show.
            rule.MinFontSize = TextSize;
            LineLengthText.Follow(content, rule, paragraph);
        }
        PointsTable(background, tableY, cellAt);
        var gamepad = UiParts.Label("Gamepad", background, TextKey.RuleGamepad, gamepadAt, gamepadSize, TextSize, Palette.Ink, TextAnchor.UpperLeft);
        gamepad.MinFontSize = TextSize;
        // Small in the corner beside the title, for a player who reports a fault to say which build it was.
        UiParts.Label("Version", background, () => UiText.Format(TextKey.RulesVersion, GameVersion.Text), versionAt, new Vector2(160, 30), TextSize, Palette.MutedInk,
            TextAnchor.MiddleRight);
    }

    /// <summary>The points a line earns, by its number of balls, for the lengths a line can have.</summary>
    private static void PointsTable(SceneObject content, float y, Func<int, Vector2> cellAt)
    {
        UiParts.Label("PointsTitle", content, TextKey.RulesPointsTitle, new Vector2(0, y), new Vector2(600, 34), 24, Palette.Accent);
        for (var balls = 3; balls <= 9; balls++)
        {
            var cell = UiParts.Picture("Points" + balls, content, "UI/Button", cellAt(balls), new Vector2(120, 80), Palette.Panel);
            UiParts.Label("Balls", cell.Owner, () => LineWords.Counted(balls), new Vector2(0, 18),
                new Vector2(120, 30), TextSize, Palette.MutedInk);
            UiParts.Data("Points", cell.Owner, CreateScene.Founds[balls].ToString(CultureInfo.InvariantCulture), new Vector2(0, -14),
                new Vector2(120, 38), 28, Palette.Ink);
        }
    }
}
