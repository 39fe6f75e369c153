using Shariki.Engine.Drawing;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Tests.Layout;
using Shariki.Texts;

namespace Shariki.Tests.Texts;

/// <summary>
/// What every screen draws, in both languages: each line of text comes from a text the language tables made, or
/// from one that shows data (a number, a time, a name). A sentence written straight into a screen fails here.
/// </summary>
public sealed class DrawnTextTests
{
    /// <summary>The screens, with the states that show what they show only then: a warning, figures, a chart.</summary>
    private static readonly Dictionary<string, (string Screen, Action? Settings)> Screens = new()
    {
        ["main menu"] = (SceneNames.MainMenu, null),
        ["saved game question"] = (SceneNames.StartNewGame, null),
        ["rules"] = (SceneNames.Rule, null),
        ["records"] = (SceneNames.Rating, null),
        ["settings"] = (SceneNames.Menu, null),
        ["settings with the records warning"] = (SceneNames.Menu, BothWarnings),
        ["board"] = (SceneNames.Game, null),
        ["end window"] = (SceneNames.EndGame, null),
        ["consent"] = (SceneNames.Consent, null),
        ["statistics, none played"] = (SceneNames.Statistics, null),
        ["statistics, none finished"] = (SceneNames.Statistics, () => Shariki.State.GameStats.Store.Change(f => (f.Played, f.TotalSeconds) = (2, 700))),
        ["statistics with a chart"] = (SceneNames.Statistics, OneFinished),
        ["reset question"] = (SceneNames.StatisticsReset, null),
    };

    private static void BothWarnings()
    {
        Shariki.State.AccountPrefs.SetCountBalls(4);
        Shariki.State.AccountPrefs.SetStateGame(2);
    }

    private static void OneFinished()
    {
        Shariki.State.GameStats.GameFinished(1200, 600);
        Shariki.State.GameStats.LinesMade(new[] { 7 }, n => n);
    }

    public static TheoryData<string, Language, int, int> Cases()
    {
        var data = new TheoryData<string, Language, int, int>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var language in new[] { Language.Russian, Language.English })
            {
                data.Add(screen, language, 1280, 720);
                data.Add(screen, language, 720, 1000);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLineDrawnComesFromTheTablesOrIsData(string screen, Language language, int width, int height)
    {
        var (scene, settings) = Screens[screen];
        using var shot = new ScreenShot(scene, width, height, settings, language);
        var faults = new List<string>();
        var drawn = 0;
        foreach (var command in shot.Engine.LastFrame.Commands)
        {
            if (command.Kind != DrawKind.Text || string.IsNullOrEmpty(command.Text))
            {
                continue;
            }
            drawn++;
            var text = command.Source.GetComponent<Text>();
            var table = command.Source.GetComponent<TableText>();
            var fromTables = table != null && text != null && table.Shown == text.Content;
            if (!fromTables && command.Source.GetComponent<DataText>() == null)
            {
                faults.Add($"'{command.Text}' of {command.Source.Name} is neither from the tables nor data");
            }
            // The English screens hold no Russian at all; the data a test gives them is Latin.
            if (language == Language.English && command.Text.Any(LanguageTests.IsCyrillic))
            {
                faults.Add($"'{command.Text}' of {command.Source.Name} is Russian on an English screen");
            }
        }
        Assert.True(drawn > 0, $"{screen} drew no text");
        Assert.True(faults.Count == 0, $"{screen} in {language} at {width} × {height}:\n" + string.Join('\n', faults));
    }
}
