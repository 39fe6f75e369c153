using Shariki.Engine.Core;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>The settings overlay opened from the main menu, pressed as a player does.</summary>
public class SettingsTests
{
    private const string Restart = "ИГРА НАЧНЕТСЯ ЗАНОВО";
    private const string NoRecords = "ОЧКИ НЕ БУДУТ СОХРАНЯТСЯ В РЕКОРДАХ!";
    private static readonly Color Green = (Color)new Color32(50, 205, 50, 255);
    private static readonly Color Orange = (Color)new Color32(255, 175, 0, 255);

    [Theory]
    [InlineData("line", 9, 1, "3", 3, false)]
    [InlineData("line", 4, 1, "5", 5, true)]
    [InlineData("line", 5, 7, "5", 5, true)]
    [InlineData("line", 12, 1, "6", 6, false)] // a line the game cannot play opens as the default, 5
    [InlineData("line", 1, 1, "6", 6, false)]
    [InlineData("colours", 7, 1, "3", 3, false)]
    [InlineData("colours", 4, 1, "5", 5, true)]
    [InlineData("colours", 5, 2, "7", 7, false)]
    [InlineData("preview", 3, 1, "НЕ ОТОБРАЖАТЬ ШАРЫ КОТОРЫЕ ПОЯВЛЯЮТСЯ НА ПОЛЕ", 1, false)]
    [InlineData("preview", 1, 1, "ШАРЫ КОТОРЫЕ ПОЯВИТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ\nТОЛЬКО В ИНТЕРФЕЙСЕ", 2, false)]
    [InlineData("preview", 1, 2, "ШАРЫ КОТОРЫЕ ПОЯВЯТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ В\nИНТЕРФЕЙСЕ И НА ПОЛЕ", 3, true)]
    public void EachPressStepsTheSettingSavesItAndMarksIt(string setting, int saved, int presses, string shown, int stored, bool green)
    {
        using var game = Menus.Open(settings: () => Save(setting, saved));
        var panel = OpenSettings(game);
        var (button, mark, text, read) = Stepper(panel, setting);

        for (var i = 0; i < presses; i++)
        {
            game.Click(button);
        }

        Assert.Equal(shown, text.Content);
        Assert.Equal(green ? Green : Orange, mark.Color);
        Assert.Equal(stored, read());
        game.Prefs.Restart();
        Assert.Equal(stored, read());
        if (setting == "preview")
        {
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == stored - 1 ? panel.ImageStates[1] : panel.ImageStates[0]),
                panel.StateGame.Select(i => i.Sprite));
        }
    }

    [Theory]
    [InlineData(5, 5, 3, null, "")]
    [InlineData(4, 5, 3, "line", Restart)]
    [InlineData(5, 5, 2, null, NoRecords)]
    [InlineData(5, 5, 3, "preview", NoRecords)]
    [InlineData(5, 5, 3, "line", Restart + "\n\n" + NoRecords)]
    [InlineData(5, 6, 3, "colours", Restart + "\n\n" + NoRecords)]
    public void TheWarningBoxSaysWhatTheChangeWillDo(int line, int colours, int preview, string? press, string warning)
    {
        using var game = Menus.Open(settings: () => Save(("line", line), ("colours", colours), ("preview", preview)));
        var panel = OpenSettings(game);

        if (press != null)
        {
            game.Click(Stepper(panel, press).Button);
        }

        Assert.Equal(warning.Length > 0, panel.FullStateGameObject!.ActiveSelf);
        Assert.Equal(warning, panel.FullStateGameText!.Content);
    }

    [Theory]
    [InlineData("line", 1, true)]
    [InlineData("line", 7, false)] // a full cycle, back to the value it opened with
    [InlineData("colours", 1, true)]
    [InlineData("colours", 5, false)]
    [InlineData("preview", 1, false)]
    public void ClosingAfterALineOrColourChangeDiscardsTheSavedGame(string setting, int presses, bool discarded)
    {
        using var game = Menus.Open(Menus.SavedGame);
        var panel = OpenSettings(game);
        for (var i = 0; i < presses; i++)
        {
            game.Click(Stepper(panel, setting).Button);
        }
        Assert.Equal(discarded || setting == "preview", panel.FullStateGameObject!.ActiveSelf);

        game.Click(panel.ExitButton!);
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal(discarded, AccountPrefs.GetGameMatrixString().Length == 0);

        game.Click(game.MenuButton(EnumButton.MenuButton1));
        Assert.Equal(discarded ? "Game" : "+StartNewGame", game.Loads[^1]);
    }

    [Fact]
    public void TheMusicSwitchFadesThePlayingTracksOutAndBackIn()
    {
        using var game = Menus.Open();
        var panel = OpenSettings(game);
        Assert.True(panel.MusicButton!.ActiveButton);
        Assert.NotEmpty(Tracks());

        game.Click(panel.MusicButton);
        Assert.False(AccountPrefs.GetMusic());
        Assert.All(Tracks(), t => Assert.Equal(0f, t.mMaxVolume));
        // A track that has faded out makes way for the next one, which starts silent.
        game.Run(60);
        Assert.All(Tracks(), t => Assert.Equal(0f, t.mAudioSource!.Volume));

        game.Click(panel.MusicButton);
        Assert.True(AccountPrefs.GetMusic());
        Assert.NotEmpty(Tracks());
        Assert.All(Tracks(), t => Assert.Equal(SoundsManager.MusicOnVolume, t.mMaxVolume));
        game.Run(300);
        Assert.All(Tracks(), t => Assert.Equal(SoundsManager.MusicOnVolume, t.mAudioSource!.Volume));
    }

    [Fact]
    public void TheSoundSwitchSilencesTheNextClickAndIsSaved()
    {
        using var game = Menus.Open();
        var panel = OpenSettings(game);
        Assert.True(panel.SoundButton!.ActiveButton);

        Assert.Equal(1, game.Clicks(() => game.Click(panel.SoundButton)));
        Assert.False(AccountPrefs.GetSound());
        Assert.Equal(0, game.Clicks(() => game.Click(panel.SoundButton)));
        Assert.True(AccountPrefs.GetSound());
        Assert.Equal(1, game.Clicks(() => game.Click(panel.SoundButton)));

        game.Prefs.Restart();
        Assert.False(AccountPrefs.GetSound());
        Assert.True(AccountPrefs.GetMusic());
    }

    [Fact]
    public void ThePanelOpensWithTheSavedSwitches()
    {
        using var game = Menus.Open(settings: () =>
        {
            AccountPrefs.SetMusic(false);
            AccountPrefs.SetSound(false);
        });
        var panel = OpenSettings(game);

        Assert.False(panel.MusicButton!.ActiveButton);
        Assert.False(panel.SoundButton!.ActiveButton);
        Assert.Same(panel.MusicButton.sprites[0], panel.MusicButton.ImageChekbox!.Sprite);
    }

    private static MenuSetting OpenSettings(GameFixture game)
    {
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        return game.Screen<MenuSetting>();
    }

    private static List<SoundObject> Tracks() =>
        SoundsManager.Instance!.mvSoundObject!.Where(s => s.mTypeSound != TypeSound.SOUND && !s.IsDestroyed).ToList();

    private static (ChecboxButton Button, Engine.Ui.Image Mark, Engine.Ui.Text Text, Func<int> Read) Stepper(MenuSetting panel, string setting) =>
        setting switch
        {
            "line" => (panel.CountBallButton!, panel.ImageCountBall!, panel.CountBallText!, AccountPrefs.GetCountBalls),
            "colours" => (panel.CountColorButton!, panel.ImageCountCalorBall!, panel.CountColorText!, AccountPrefs.GetCountColors),
            _ => (panel.StateGameButton!, panel.ImageStateGame!, panel.StateGameText!, AccountPrefs.GetStateGame),
        };

    private static void Save(params (string Setting, int Value)[] values)
    {
        foreach (var (setting, value) in values)
        {
            Save(setting, value);
        }
    }

    private static void Save(string setting, int value)
    {
        switch (setting)
        {
            case "line":
                AccountPrefs.SetCountBalls(value);
                break;
            case "colours":
                AccountPrefs.SetCountColors(value);
                break;
            default:
                AccountPrefs.SetStateGame(value);
                break;
        }
    }
}
