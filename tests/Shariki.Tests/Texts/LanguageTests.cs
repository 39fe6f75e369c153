using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;
using Shariki.Tests.State;
using Shariki.Texts;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Texts;

/// <summary>The interface's language: the desktop's until the player chooses, the settings' row, its save, the tables.</summary>
public sealed class LanguageTests
{
    [Theory]
    [InlineData(null, null, null, Language.Russian)]
    [InlineData(null, null, "ru_RU.UTF-8", Language.Russian)]
    [InlineData(null, null, "ru", Language.Russian)]
    [InlineData(null, null, "C", Language.Russian)]
    [InlineData(null, null, "C.UTF-8", Language.Russian)]
    [InlineData(null, null, "POSIX", Language.Russian)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "de_DE@euro", Language.English)]
    [InlineData(null, null, "uk_UA.UTF-8", Language.English)]
    [InlineData("", "", "en_GB.UTF-8", Language.English)]
    [InlineData("ru_RU.UTF-8", "en_US.UTF-8", "en_US.UTF-8", Language.Russian)]
    [InlineData("en_US.UTF-8", null, "ru_RU.UTF-8", Language.English)]
    [InlineData("C", null, "en_US.UTF-8", Language.Russian)]
    [InlineData(null, "fr_FR.UTF-8", "ru_RU.UTF-8", Language.English)]
    [InlineData(null, "ru_RU.UTF-8", "en_US.UTF-8", Language.Russian)]
    public void TheFirstLocaleSetOfLcAllLcMessagesAndLangDecides(string? all, string? messages, string? lang, Language expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Of(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDesktopsLanguageOpensTheGameUntilAChoiceIsSavedWhichThenWins()
    {
        using var prefs = new PrefsFolder();
        prefs.AnswerConsent(false);
        string? English(string name) => name == "LANG" ? "en_US.UTF-8" : null;
        string? Menu(GameEngine engine) => engine.FindActive<ButtonController>().First(b => b.Owner.Name == nameof(EnumButton.MenuButton1))
            .Owner.FindChild("Label")!.GetComponent<Text>()!.Content;

        using (var engine = Start(prefs.Folder, English))
        {
            Assert.Equal("Play", Menu(engine));
            UiText.Choose(Language.Russian);
        }
        using (var engine = Start(prefs.Folder, English))
        {
            Assert.Equal("Играть", Menu(engine));
        }
    }

    /// <summary>
    /// The settings' language row, by the mouse and by the keyboard: every text shown changes in the frame of the press,
    /// on the panel and on the menu beneath it, in the layout shown and in the hidden one; the choice lives in the
    /// engine's store, never in the game's file, and the next start opens in it.
    /// </summary>
    [Fact]
    public void TheLanguageRowSwitchesEveryTextAtOnceAndIsKeptInTheEnginesStore()
    {
        using var game = Menus.Open(settings: () => Shariki.State.AccountPrefs.SetCountBalls(4));
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        var panel = game.Screen<MenuSetting>();
        string? GameFile() => File.Exists(game.Prefs.File) ? game.Prefs.Read() : null;
        var file = GameFile();
        Assert.Equal("Русский", panel.LanguageText!.Content);

        var row = panel.LanguageButton!;
        game.Click(row);

        Assert.Equal(Language.English, UiText.Language);
        Assert.Equal("English", panel.LanguageText.Content);
        Assert.Equal(file, GameFile());
        Assert.Contains($"\"{LanguageSetting.Key}\":\"en\"", File.ReadAllText(Path.Combine(game.Prefs.Folder, "engine-prefs.json")));
        AssertEveryTableTextReads(game, EnglishTexts.Table);
        var shown = Shown(game);
        Assert.Contains("Settings", shown);
        Assert.Contains("THE SCORE WILL NOT ENTER THE TOP TEN!", shown);
        // Both layouts of the menu beneath, though neither is drawn under the panel.
        Assert.Equal(2, shown.Count(t => t == "Line up four balls"));

        // Back by the keyboard: the row is in the focus ring, and Enter presses it.
        while (game.Engine.FocusedSelectable?.Owner != row.Owner)
        {
            game.Tap(Key.Tab);
        }
        game.Tap(Key.Enter);
        Assert.Equal(Language.Russian, UiText.Language);
        AssertEveryTableTextReads(game, RussianTexts.Table);
        Assert.Equal(2, Shown(game).Count(t => t == "Собери четыре шара в ряд"));

        game.Click(row);
        game.Restart(1, SceneNames.MainMenu);
        game.Run(2);
        Assert.Equal("Play", game.MenuButton(EnumButton.MenuButton1).Owner.FindChild("Label")!.GetComponent<Text>()!.Content);
    }

    /// <summary>The consent dialog, open over every screen, reads in the new language as soon as it is chosen.</summary>
    [Fact]
    public void AnOpenConsentDialogReadsTheNewLanguage()
    {
        using var game = Menus.Open(consent: null);
        var dialog = game.Screen<ConsentDialog>();
        Assert.Equal("Согласиться", dialog.AgreeButton!.Owner.FindChild("Label")!.GetComponent<Text>()!.Content);

        UiText.Choose(Language.English);
        game.Run(1);

        Assert.Equal("Allow", dialog.AgreeButton!.Owner.FindChild("Label")!.GetComponent<Text>()!.Content);
        Assert.Contains(EnglishTexts.Table[TextKey.ConsentExplanation], Shown(game));
    }

    [Fact]
    public void AMissingEnglishTextFallsBackToRussianAndIsLoggedOnce()
    {
        using var prefs = new PrefsFolder();
        var english = EnglishTexts.Table.Where(p => p.Key != TextKey.MenuQuit).ToDictionary(p => p.Key, p => p.Value);
        var state = new TextState(_ => null, english);
        state.Choose(Language.English);
        var log = new LogCapture();

        Assert.Equal("Выход", state[TextKey.MenuQuit]);
        Assert.Equal("Выход", state[TextKey.MenuQuit]);
        Assert.Equal("Play", state[TextKey.MenuPlay]);
        Assert.Equal(1, log.Count(LogLevel.Warning, nameof(TextKey.MenuQuit)));
        Assert.Equal(1, log.Count(LogLevel.Warning, "English"));
    }

    /// <summary>
    /// The English table has a text for every key, no Russian left in it but the language's own name, and the same
    /// places for data as the Russian one, so that no text falls back and none fails to fill.
    /// </summary>
    [Fact]
    public void TheEnglishTableIsWholeAndFillsTheSamePlaces()
    {
        foreach (var key in Enum.GetValues<TextKey>())
        {
            Assert.True(RussianTexts.Table.ContainsKey(key), $"no Russian text for {key}");
            Assert.True(EnglishTexts.Table.TryGetValue(key, out var english), $"no English text for {key}");
            Assert.Equal(Places(RussianTexts.Table[key]), Places(english));
            if (key != TextKey.LanguageRussian)
            {
                Assert.False(english.Any(IsCyrillic), $"{key}: '{english}'");
            }
        }

        static string Places(string text) =>
            string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order());
    }

    [Theory]
    [InlineData(1, "шар", "ball")]
    [InlineData(3, "шара", "balls")]
    [InlineData(4, "шара", "balls")]
    [InlineData(5, "шаров", "balls")]
    [InlineData(9, "шаров", "balls")]
    [InlineData(11, "шаров", "balls")]
    [InlineData(12, "шаров", "balls")]
    [InlineData(21, "шар", "balls")]
    [InlineData(22, "шара", "balls")]
    public void TheBallsNounTakesEachLanguagesFormForItsNumber(int count, string russian, string english)
    {
        Assert.Equal(russian, RussianTexts.Table[RussianTexts.Balls(count)]);
        Assert.Equal(english, EnglishTexts.Table[EnglishTexts.Balls(count)]);
    }

    internal static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';

    private static GameEngine Start(string folder, Func<string, string?> environment)
    {
        var engine = GameHost.Create(new Engine.Headless.HeadlessBackend(1280, 720), dataPath: folder, logToConsole: false, environment: environment);
        StartUp.LoadLevelAfter = SceneNames.MainMenu;
        engine.Scenes.Load(SceneNames.Start);
        for (var i = 0; i < 3; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        return engine;
    }

    /// <summary>The texts of every table text on the loaded screens, shown or hidden.</summary>
    private static List<string> Shown(GameFixture game) => UiText.State.Shown.Select(t => t.Target!.Content).ToList();

    /// <summary>Every text of the tables on the loaded screens shows its source's words in that table's language.</summary>
    private static void AssertEveryTableTextReads(GameFixture game, IReadOnlyDictionary<TextKey, string> table)
    {
        var other = ReferenceEquals(table, EnglishTexts.Table) ? RussianTexts.Table : EnglishTexts.Table;
        var foreign = other.Where(p => p.Value != table[p.Key] && p.Value.Length > 1).Select(p => p.Value).ToHashSet();
        var left = Shown(game).Where(foreign.Contains).ToList();
        Assert.True(left.Count == 0, "still in the other language: " + string.Join(" | ", left));
        Assert.Equal(ReferenceEquals(table, EnglishTexts.Table), !Shown(game).Any(t => t.Any(IsCyrillic) && t != "Русский"));
    }
}
