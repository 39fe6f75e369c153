/*
 * Edits the stored settings directly: Start wires the buttons and loads the saved values, and each
 * press then updates a field, the display and the store together, with no separate apply step. The
 * line length and the number of colours are also remembered as they stood at opening. The warning
 * box compares the current pair with that remembered pair while the panel is open, and OnDestroy
 * makes the same comparison to decide whether the game in progress is dropped.
 */
using System.Globalization;
using Shariki.Board;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Sound;
using Shariki.State;
using Shariki.Texts;

namespace Shariki.Screens;

/// <summary>
/// The settings panel: music, sound and the board's aids switches, the line length, the number of colours and the preview mode,
/// each saved at once, with a warning when the game will restart or stop counting for the record table.
/// </summary>
public sealed class MenuSetting : BaseMenuController
{
    public Color32 COLOR_GREEN = new(50, 205, 50, 255);
    public Color32 COLOR_ORANGE = new(255, 175, 0, 255);
    public ChecboxButton? MusicButton;
    public ChecboxButton? SoundButton;

    /// <summary>The board's aids: where the selected ball can go, its route, a refused move's shake.</summary>
    public ChecboxButton? HintsButton;
    public ChecboxButton? CountBallButton;
    public ChecboxButton? CountBallBackButton;
    public Image? ImageCountBall;
    public Text? CountBallText;
    public ChecboxButton? CountColorButton;
    public ChecboxButton? CountColorBackButton;
    public Image? ImageCountCalorBall;
    public Text? CountColorText;
    public ChecboxButton? StateGameButton;
    public ChecboxButton? StateGameBackButton;
    public Image? ImageStateGame;
    public Text? StateGameText;
    public Image[] StateGame = Array.Empty<Image>();
    public SceneObject? FullStateGameObject;
    public Text? FullStateGameText;
    /// <summary>
    /// Index 0 is the look of an indicator that is not chosen, index 1 of the chosen one.
    /// </summary>
    public Sprite?[] ImageStates = new Sprite?[2];
    public ChecboxButton? ExitButton;

    /// <summary>The interface's language: its face names the language shown, a press (or Left, Right) shows the other.</summary>
    public ChecboxButton? LanguageButton;
    public Text? LanguageText;

    /// <summary>
    /// Indexed by _stateGame, so the order must follow the stored modes, and the wrap in
    /// StepStateGame must match the number of entries.
    /// </summary>
    private readonly TextKey[] _textForStateGame =
    {
        TextKey.SettingsComingHidden, TextKey.SettingsComingInHud, TextKey.SettingsComingOnBoard,
    };

    /// <summary>
    /// Warning reads these by position: 0 for the restart, 1 for the records.
    /// </summary>
    private readonly TextKey[] _textForFullStateGame =
    {
        TextKey.SettingsRestartWarning, TextKey.SettingsRecordsWarning,
    };

    private int _countBall;
    private int _countColor;
    /// <summary>
    /// Zero-based, one less than the stored mode, so that it can index the texts and indicators
    /// directly.
    /// </summary>
    private int _stateGame;
    /// <summary>
    /// This and the colour count below keep the values from when the panel opened; steps never
    /// change them, which is what makes a change detectable.
    /// </summary>
    private int _constCountBall;
    private int _constCountColor;

    /// <summary>
    /// Redraws the preview mode from _stateGame, which must already be 0 to 2 because the text
    /// lookup is not bounds-checked. Every indicator is cleared first, so the earlier choice needs
    /// no remembering; the indicator array may be shorter than the list of modes.
    /// </summary>
    public void SetStateGame()
    {
        foreach (var indicator in StateGame)
        {
            indicator.Sprite = ImageStates[0];
        }
        if (StateGameText != null)
        {
            TableText.Bind(StateGameText, _textForStateGame[_stateGame]);
        }
        if (_stateGame < StateGame.Length)
        {
            StateGame[_stateGame].Sprite = ImageStates[1];
        }
        Mark(ImageStateGame, _stateGame + 1 == PreviewMode.OnBoard);
    }

    /// <summary>
    /// The box is hidden only when the settings are classic and both counts equal their opening
    /// values. CheckClassicLines takes no arguments and cannot see this panel's fields, so the
    /// steppers store a new value before calling this.
    /// </summary>
    public void RefreshFullStateGame()
    {
        var classic = Utils.CheckClassicLines();
        var same = _countBall == _constCountBall && _countColor == _constCountColor;
        FullStateGameObject?.SetActive(!(classic && same));
        if (FullStateGameText != null)
        {
            // The function captures same and classic as they are in this call, so each later
            // change has to bind the text again.
            TableText.Bind(FullStateGameText, () => Warning(same, classic));
        }
    }

    public void OnActionClickStateGame(SceneObject obj) => StepStateGame(1);

    public void OnActionClickStateGameBack(SceneObject obj) => StepStateGame(-1);

    public void OnActionClickCountBall(SceneObject obj) => StepCountBall(1);

    public void OnActionClickCountBallBack(SceneObject obj) => StepCountBall(-1);

    public void OnActionClickCountColor(SceneObject obj) => StepCountColor(1);

    public void OnActionClickCountColorBack(SceneObject obj) => StepCountColor(-1);

    public void OnActionClickMusicButton(SceneObject obj)
    {
        // The button flips its state before calling back, so this is already the new setting.
        var on = MusicButton?.ActiveButton ?? false;
        AccountPrefs.SetMusic(on);
        AccountPrefs.Save();
        SoundsManager.Instance?.SetMusicVolume(on ? SoundsManager.MusicOnVolume : 0f);
    }

    public void OnActionClickSoundButton(SceneObject obj)
    {
        AccountPrefs.SetSound(SoundButton?.ActiveButton ?? false);
        AccountPrefs.Save();
    }

    public void OnActionClickHintsButton(SceneObject obj) => HintsSetting.Set(HintsButton?.ActiveButton ?? false);

    /// <summary>
    /// Hands over the panel's own object; MenuController answers by deactivating it and destroying
    /// the overlay's holder.
    /// </summary>
    public void OnActionClickExitButton(SceneObject obj) => OnActionHide?.Invoke(Owner);

    public void OnActionClickLanguageButton(SceneObject obj) =>
        UiText.Choose(UiText.Language == Language.Russian ? Language.English : Language.Russian);

    protected override void Start()
    {
        Wire(SoundButton, OnActionClickSoundButton);
        Wire(MusicButton, OnActionClickMusicButton);
        Wire(HintsButton, OnActionClickHintsButton);
        Wire(ExitButton, OnActionClickExitButton);
        Wire(LanguageButton, OnActionClickLanguageButton);
        if (LanguageText != null)
        {
            TableText.Bind(LanguageText, () => UiText.Get(UiText.Language == Language.English ? TextKey.LanguageEnglish : TextKey.LanguageRussian));
        }
        Wire(CountBallButton, OnActionClickCountBall);
        Wire(CountColorButton, OnActionClickCountColor);
        Wire(StateGameButton, OnActionClickStateGame);
        Wire(CountBallBackButton, OnActionClickCountBallBack);
        Wire(CountColorBackButton, OnActionClickCountColorBack);
        Wire(StateGameBackButton, OnActionClickStateGameBack);
        // A stored mode below 1 acts like 1, as it does on the board.
        _stateGame = Math.Clamp(AccountPrefs.GetStateGame(), PreviewMode.Hidden, PreviewMode.OnBoard) - 1;
        SetStateGame();
        // Both fields start equal, so a freshly opened panel counts as unchanged.
        _countBall = _constCountBall = AccountPrefs.GetCountBalls();
        Show(CountBallText, ImageCountBall, _countBall);
        _countColor = _constCountColor = AccountPrefs.GetCountColors();
        Show(CountColorText, ImageCountCalorBall, _countColor);
        // Setting the state from code does not run the click handlers, so loading the switches
        // writes nothing back.
        SoundButton?.SetStateButton(AccountPrefs.GetSound());
        MusicButton?.SetStateButton(AccountPrefs.GetMusic());
        HintsButton?.SetStateButton(HintsSetting.On);
        RefreshFullStateGame();
    }

    protected override void OnDestroy()
    {
        Log.Trace(LogLevel.Error, "ondestroy");
        // Only the net change matters: going from 5 to 6 and back to 5 keeps the game in progress.
        // The preview mode is not compared, so changing it alone never drops the game.
        if (_countBall != _constCountBall || _countColor != _constCountColor)
        {
            GameStats.SavedGameAbandoned();
            Utils.NewGame();
        }
    }

    private void StepStateGame(int direction)
    {
        // Adding 3 keeps the remainder from going negative, since % keeps the sign in C#: back
        // from 0 gives (0 - 1 + 3) % 3 = 2, and forward from 2 gives 6 % 3 = 0.
        _stateGame = (_stateGame + direction + 3) % 3;
        AccountPrefs.SetStateGame(_stateGame + 1);
        AccountPrefs.Save();
        SetStateGame();
        RefreshFullStateGame();
    }

    private void StepCountBall(int direction)
    {
        // The line length cycles through 3 to 9. The field is assigned before the refresh, which
        // compares it with the opening value.
        _countBall = Stepped(_countBall, direction, 9, CountBallText, ImageCountBall, AccountPrefs.SetCountBalls);
        RefreshFullStateGame();
    }

    private void StepCountColor(int direction)
    {
        _countColor = Stepped(_countColor, direction, 7, CountColorText, ImageCountCalorBall, AccountPrefs.SetCountColors);
        RefreshFullStateGame();
    }

    /// <summary>
    /// A stepper's press: one more, or back to 3 from the top value or anything above it; a step back is one less,
    /// or the top value from 3 or anything below it, the same wrap walked the other way. Shown and saved at once.
    /// </summary>
    private int Stepped(int value, int direction, int top, Text? text, Image? mark, Action<int> store)
    {
        // With a top of 7, forward goes 6, 7, 3 and back goes 4, 3, 7.
        var next = direction > 0 ? (value >= top ? 3 : value + 1) : (value <= 3 ? top : value - 1);
        Show(text, mark, next);
        store(next);
        AccountPrefs.Save();
        return next;
    }

    /// <summary>The warning box's text: a restart, the records, or both, a blank line between them.</summary>
    private string Warning(bool same, bool classic)
    {
        // With a changed count and non-classic settings both texts appear; with neither condition
        // the result is empty, and RefreshFullStateGame hides the box.
        var text = same ? "" : UiText.Get(_textForFullStateGame[0]);
        if (!classic && text.Length > 0)
        {
            text += "\n\n";
        }
        if (!classic)
        {
            text += UiText.Get(_textForFullStateGame[1]);
        }
        return text;
    }

    private static void Wire(ChecboxButton? button, Action<SceneObject> handler)
    {
        if (button != null)
        {
            button.OnActionClick = handler;
        }
    }

    private void Show(Text? text, Image? mark, int value)
    {
        if (text != null)
        {
            text.Content = value.ToString(CultureInfo.InvariantCulture);
        }
        // Five gets the green mark for both the line length and the number of colours.
        Mark(mark, value == 5);
    }

    /// <summary>
    /// Green for the value the caller treats as classic, orange for any other; the preview mode
    /// passes true for PreviewMode.OnBoard.
    /// </summary>
    private void Mark(Image? mark, bool classic)
    {
        if (mark != null)
        {
            mark.Color = classic ? COLOR_GREEN : COLOR_ORANGE;
        }
    }
}
