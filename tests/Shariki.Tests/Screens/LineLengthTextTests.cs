/*
 * Checks that the texts naming the line length agree with the settings, both when the length is
 * set before the menu opens and when it is changed on the settings panel under which the menu
 * lies. The texts are read from the live scene objects by the names "Goal", "Hint" and "Rule", so
 * renaming those objects breaks these tests.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using Shariki.View;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>The texts that name the line length: the main menu's goal, the board's hint and the rules.</summary>
public class LineLengthTextTests
{
    /// <summary>
    /// Begins with a space because it is joined straight onto the opening words of each case, such
    /// as "Линия из двух шаров".
    /// </summary>
    private const string LineRule = " одного цвета по горизонтали, вертикали или диагонали исчезает и приносит очки. "
        + "Длину линии и число цветов можно изменить в настройках.";

    private const string RecordsRule = "Игра кончается, когда поле заполнено. В рекорды попадают игры с классическими настройками: "
        + "линия из 5 шаров, 5 цветов, будущие шары на панели и на поле.";

    /// <summary>
    /// The cases cover the Russian word forms: 2 to 4 take "шара" and 5 upwards "шаров" in the
    /// goal, while the rules need the genitive, "двух" or "пяти".
    /// </summary>
    [Theory]
    [InlineData(2, "Собери два шара в ряд", "Собери два", "Линия из двух шаров")]
    [InlineData(3, "Собери три шара в ряд", "Собери три", "Линия из трёх шаров")]
    [InlineData(4, "Собери четыре шара в ряд", "Собери четыре", "Линия из четырёх шаров")]
    [InlineData(5, "Собери пять шаров в ряд", "Собери пять", "Линия из пяти шаров")]
    [InlineData(7, "Собери семь шаров в ряд", "Собери семь", "Линия из семи шаров")]
    [InlineData(9, "Собери девять шаров в ряд", "Собери девять", "Линия из девяти шаров")]
    public void EachTextNamesTheLineLengthOfTheSettings(int line, string goal, string hint, string rule)
    {
        using var game = Menus.Open(settings: () => AccountPrefs.SetCountBalls(line));
        Assert.Equal(new[] { goal, goal }, Goals(game));

        game.Click(game.MenuButton(EnumButton.MenuButton2));
        // Starts from the parent of the rules controller's object and looks only into its active
        // children, so a hidden layout's copy of the text cannot satisfy the checks.
        var rules = game.Engine.FindActive<RuleController>().Single().Owner.Parent!.Children
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Children)
            .Where(o => o.Name == "Rule")
            .Select(o => o.GetComponent<Text>()!.Content)
            .ToList();
        Assert.Contains(rule + LineRule, rules);
        Assert.Contains(RecordsRule, rules); // the classic settings stay lines of five
        game.Click(game.Screen<RuleController>().ExitButton!);

        game.Click(game.MenuButton(EnumButton.MenuButton1));
        var layout = game.Screen<BoardScreenLayout>();
        // The hint is broken before "в ряд" in the landscape decoration and runs on one line in
        // the portrait one; both are read, whichever is shown.
        Assert.Equal(hint + "\nв ряд", Hint(layout.LandscapeDecorContent!));
        Assert.Equal(hint + " в ряд", Hint(layout.PortraitDecorContent!));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheMenuUnderTheSettingsFollowsAChangeOfTheLineLength()
    {
        using var game = Menus.Open();
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        var panel = game.Screen<MenuSetting>();

        // Two presses take the length from 5 through 6 to 7.
        game.Click(panel.CountBallButton!);
        game.Click(panel.CountBallButton!);
        game.Click(panel.ExitButton!);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal(new[] { "Собери семь шаров в ряд", "Собери семь шаров в ряд" }, Goals(game));
    }

    /// <summary>The goal of the landscape layout and of the portrait one, which is hidden.</summary>
    private static string[] Goals(GameFixture game)
    {
        var menu = game.Screen<MainMenuController>();
        // Landscape comes first, then portrait. Reading both catches a text that was refreshed
        // only in the visible layout.
        return new[] { menu.HorizontalOrentation!, menu.VerticalOrentation! }
            .Select(layout => layout.FindChild("Goal")!.GetComponent<Text>()!.Content)
            .ToArray();
    }

    private static string Hint(SceneObject decoration) => decoration.FindChild("Hint")!.GetComponent<Text>()!.Content;
}
