/*
 * Tests the settings overlay by opening it from the main menu, pressing its controls and comparing
 * the panel with what the preferences then hold. Three steppers (line length, colours, preview)
 * share the same tests: a setting's name is mapped to its button, mark, text and stored value by
 * small helpers. Preferences are written before the game opens where a test needs a given start.
 * Other tests cover the warning box, the loss of the saved game on closing, and the music, sound
 * and hints switches.
 */
using System.Numerics;
using Shariki.Engine.Ui;
using Shariki.Engine.Input;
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
    /// <summary>
    /// Expected when line length or colours differ from what the panel opened with; the preview
    /// does not bring it up.
    /// </summary>
    private const string Restart = "ИГРА НАЧНЕТСЯ ЗАНОВО";
    private const string NoRecords = "ОЧКИ НЕ БУДУТ СОХРАНЯТСЯ В РЕКОРДАХ!";
    /// <summary>
    /// Marks the values that keep records: 5 for line, 5 for colours, 3 for preview. Any other
    /// value is marked orange.
    /// </summary>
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
        // Reads the value again after the preferences restart, so that one kept only in memory
        // would fail.
        game.Prefs.Restart();
        Assert.Equal(stored, read());
        // The three boxes stand for the values 1 to 3, so the lit one is at the stored value less
        // one: 2 lights the middle box.
        if (setting == "preview")
        {
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == stored - 1 ? panel.ImageStates[1] : panel.ImageStates[0]),
                panel.StateGame.Select(i => i.Sprite));
        }
    }

    /// <summary>A step back walks the forward wrap the other way: from 3 to the top value, and one less from anywhere else.</summary>
    [Theory]
    [InlineData("line", 5, 1, "4", 4, false)]
    [InlineData("line", 3, 1, "9", 9, false)]
    [InlineData("line", 4, 2, "9", 9, false)]
    [InlineData("line", 6, 1, "5", 5, true)]
    [InlineData("colours", 3, 1, "7", 7, false)]
    [InlineData("colours", 6, 1, "5", 5, true)]
    [InlineData("preview", 1, 1, "ШАРЫ КОТОРЫЕ ПОЯВЯТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ В\nИНТЕРФЕЙСЕ И НА ПОЛЕ", 3, true)]
    [InlineData("preview", 3, 1, "ШАРЫ КОТОРЫЕ ПОЯВИТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ\nТОЛЬКО В ИНТЕРФЕЙСЕ", 2, false)]
    public void TheBackArrowAndTheLeftKeyStepBackWithTheSameWrap(string setting, int saved, int steps, string shown, int stored, bool green)
    {
        // Each way gets its own game, disposed at the end of its pass, so the key's steps start
        // from the same saved value as the arrow's.
        foreach (var byKey in new[] { false, true })
        {
            using var game = Menus.Open(settings: () => Save(setting, saved));
            var panel = OpenSettings(game);
            var (button, mark, text, read) = Stepper(panel, setting);
            var back = BackArrow(panel, setting);
            // Left acts on the focused control, so Tab is pressed until the focus is on the
            // stepper. No focus at all counts as not there yet.
            while (byKey && game.Engine.FocusedSelectable?.Owner != button.Owner)
            {
                game.Tap(Key.Tab);
            }

            // Counts the click sounds made by the steps alone; each step has to make exactly one,
            // by key as by mouse.
            var clicks = game.Clicks(() =>
            {
                for (var i = 0; i < steps; i++)
                {
                    if (byKey)
                    {
                        game.Tap(Key.Left);
                    }
                    else
                    {
                        game.Click(back);
                    }
                }
            });

            var way = byKey ? "by the Left key" : "by the back arrow";
            Assert.True(shown == text.Content, $"{way}: {text.Content}");
            Assert.Equal(green ? Green : Orange, mark.Color);
            Assert.Equal(stored, read());
            Assert.Equal(steps, clicks);
            if (byKey)
            {
                Assert.Same(button.Owner, game.Engine.FocusedSelectable!.Owner);
                // Right is a press on the stepper itself: it walks the last step again the other way.
                for (var i = 0; i < steps; i++)
                {
                    game.Tap(Key.Right);
                }
                Assert.Equal(saved, read());
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1700, 500)]
    [InlineData(360, 360)]
    public void ThePreviewBoxesHaveALegendOnOneLineBesideThem(int width, int height)
    {
        using var shot = new Layout.ScreenShot(Shariki.Hosting.SceneNames.Menu, width, height);
        var panel = shot.Engine.FindActive<MenuSetting>().Single();
        var legend = shot.Engine.FindActive<Engine.Ui.Text>().Single(t => t.Owner.Name == "StateGameLegend");

        // Two bullets split the legend into three parts, as many as there are boxes.
        Assert.Equal(3, legend.Content.Split('•').Length);
        Assert.Single(legend.Lines);
        // Equal sizes mean the text was not shrunk to get it on the one line.
        Assert.Equal(legend.FontSize, legend.DrawnFontSize);
        // Just under the boxes (clear of the focus rim) and ending where they end, so it reads as their legend.
        var (stepper, box) = (Edges(panel.StateGameButton!.Owner), Edges(legend.Owner));
        Assert.Equal(TextAnchor.MiddleRight, legend.Alignment);
        // Canvas y points up, so the stepper's bottom less the legend's top is the gap between
        // them: 100 and 92 would give 8. A negative gap would mean they overlap.
        Assert.InRange(stepper.Right - box.Right, -1f, 1f);
        Assert.InRange(stepper.Bottom - box.Top, 0f, 12f);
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

    /// <summary>
    /// Seven presses on line and five on colours go through every value once, so nothing has
    /// changed on closing and the saved game must stay.
    /// </summary>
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
        // A preview change shows the box too, for its records warning, though it does not cost the
        // saved game.
        Assert.Equal(discarded || setting == "preview", panel.FullStateGameObject!.ActiveSelf);

        game.Click(panel.ExitButton!);
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal(discarded, AccountPrefs.GetGameMatrixString().Length == 0);

        game.Click(game.MenuButton(EnumButton.MenuButton1));
        // Confirms the result from the player's side: without a saved game the play button goes
        // straight to the board, with one it asks first.
        Assert.Equal(discarded ? "Game" : "+StartNewGame", game.Loads[^1]);
    }

    [Fact]
    public void TheMusicSwitchFadesThePlayingTracksOutAndBackIn()
    {
        using var game = Menus.Open();
        var panel = OpenSettings(game);
        Assert.True(panel.MusicButton!.ActiveButton);
        // Needed because a check over all tracks passes on an empty list.
        Assert.NotEmpty(Tracks());

        game.Click(panel.MusicButton);
        Assert.False(AccountPrefs.GetMusic());
        // The target volume drops at once while the audible volume follows over the next frames,
        // so the two are checked separately, before and after running them.
        Assert.All(Tracks(), t => Assert.Equal(0f, t.mMaxVolume));
        // A track that has faded out makes way for the next one, which starts silent.
        game.Run(60);
        Assert.All(Tracks(), t => Assert.Equal(0f, t.mAudioSource!.Volume));

        game.Click(panel.MusicButton);
        Assert.True(AccountPrefs.GetMusic());
        Assert.NotEmpty(Tracks());
        Assert.All(Tracks(), t => Assert.Equal(SoundsManager.MusicOnVolume, t.mMaxVolume));
        // Gives the fade back in enough frames to reach its full volume, which is compared
        // exactly.
        game.Run(300);
        Assert.All(Tracks(), t => Assert.Equal(SoundsManager.MusicOnVolume, t.mAudioSource!.Volume));
    }

    [Fact]
    public void TheSoundSwitchSilencesTheNextClickAndIsSaved()
    {
        using var game = Menus.Open();
        var panel = OpenSettings(game);
        Assert.True(panel.SoundButton!.ActiveButton);

        // The click follows the setting as it was before the press: switching off is still heard,
        // switching on is silent, and the third press is heard again.
        Assert.Equal(1, game.Clicks(() => game.Click(panel.SoundButton)));
        Assert.False(AccountPrefs.GetSound());
        Assert.Equal(0, game.Clicks(() => game.Click(panel.SoundButton)));
        Assert.True(AccountPrefs.GetSound());
        Assert.Equal(1, game.Clicks(() => game.Click(panel.SoundButton)));

        // Three presses leave the sound off. That must outlast a restart, and the music setting
        // must be untouched by it.
        game.Prefs.Restart();
        Assert.False(AccountPrefs.GetSound());
        Assert.True(AccountPrefs.GetMusic());
    }

    [Fact]
    public void TheHintsSwitchIsOnAtFirstAndIsKeptInTheEnginesStoreNotInTheGamesFile()
    {
        using var game = Menus.Open();
        var panel = OpenSettings(game);
        Assert.True(panel.HintsButton!.ActiveButton);
        // Null stands for a file that does not exist, so the later comparison also catches the
        // switch creating one.
        string? GameFile() => File.Exists(game.Prefs.File) ? game.Prefs.Read() : null;
        var file = GameFile();

        Assert.Equal(1, game.Clicks(() => game.Click(panel.HintsButton)));
        Assert.False(HintsSetting.On);
        Assert.Equal(file, GameFile());
        Assert.Contains(HintsSetting.Key, File.ReadAllText(Path.Combine(game.Prefs.Folder, "engine-prefs.json")));

        game.Restart(1, Shariki.Hosting.SceneNames.MainMenu);
        game.Run(2);
        // The restart builds new screens, so the panel has to be opened and fetched again; the old
        // reference belongs to the ended run.
        panel = OpenSettings(game);
        Assert.False(panel.HintsButton!.ActiveButton);
        game.Click(panel.HintsButton);
        Assert.True(HintsSetting.On);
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
        // The first sprite is the off look, so the picture is checked along with the state.
        Assert.Same(panel.MusicButton.sprites[0], panel.MusicButton.ImageChekbox!.Sprite);
    }

    /// <summary>
    /// Expects the main menu to be on screen, as it presses the button there.
    /// </summary>
    private static MenuSetting OpenSettings(GameFixture game)
    {
        game.Click(game.MenuButton(EnumButton.MenuButton4));
        return game.Screen<MenuSetting>();
    }

    /// <summary>
    /// Built afresh at each call, because a track that fades out is replaced by another. Sound
    /// effects and destroyed entries are left out.
    /// </summary>
    private static List<SoundObject> Tracks() =>
        SoundsManager.Instance!.mvSoundObject!.Where(s => s.mTypeSound != TypeSound.SOUND && !s.IsDestroyed).ToList();

    /// <summary>
    /// Read is the preference getter itself, so every call gives the value stored at that moment.
    /// Any name other than "line" and "colours" means the preview, as in the helpers below.
    /// </summary>
    private static (ChecboxButton Button, Engine.Ui.Image Mark, Engine.Ui.Text Text, Func<int> Read) Stepper(MenuSetting panel, string setting) =>
        setting switch
        {
            "line" => (panel.CountBallButton!, panel.ImageCountBall!, panel.CountBallText!, AccountPrefs.GetCountBalls),
            "colours" => (panel.CountColorButton!, panel.ImageCountCalorBall!, panel.CountColorText!, AccountPrefs.GetCountColors),
            _ => (panel.StateGameButton!, panel.ImageStateGame!, panel.StateGameText!, AccountPrefs.GetStateGame),
        };

    /// <summary>An object's box on the canvas, in canvas units, y up.</summary>
    private static (float Right, float Top, float Bottom) Edges(SceneObject obj)
    {
        // Transforms two opposite corners and sorts them afterwards, so it does not matter which
        // one ends up higher or further right. This gives the true box as long as the object is
        // not rotated.
        var (min, max) = obj.Rect.LocalBounds;
        var (a, b) = (Vector2.Transform(min, obj.Rect.WorldMatrix), Vector2.Transform(max, obj.Rect.WorldMatrix));
        return (MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Y, b.Y));
    }

    private static ChecboxButton BackArrow(MenuSetting panel, string setting) =>
        setting switch
        {
            "line" => panel.CountBallBackButton!,
            "colours" => panel.CountColorBackButton!,
            _ => panel.StateGameBackButton!,
        };

    /// <summary>
    /// Lets a test set several values in one go; each pair is handed to the two-argument overload.
    /// </summary>
    private static void Save(params (string Setting, int Value)[] values)
    {
        foreach (var (setting, value) in values)
        {
            Save(setting, value);
        }
    }

    /// <summary>
    /// Writes straight to the preferences, past the panel's limits, which is how a test can store a
    /// line of 12 or 1 and see what the panel makes of it.
    /// </summary>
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
