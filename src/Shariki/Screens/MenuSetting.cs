using System.Globalization;
using Shariki.Board;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Sound;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>
/// The settings panel: music and sound switches, the line length, the number of colours and the preview mode,
/// each saved at once, with a warning when the game will restart or stop counting for the record table.
/// </summary>
public sealed class MenuSetting : BaseMenuController
{
    public Color32 COLOR_GREEN = new(50, 205, 50, 255);
    public Color32 COLOR_ORANGE = new(255, 175, 0, 255);
    public ChecboxButton? MusicButton;
    public ChecboxButton? SoundButton;
    public ChecboxButton? CountBallButton;
    public Image? ImageCountBall;
    public Text? CountBallText;
    public ChecboxButton? CountColorButton;
    public Image? ImageCountCalorBall;
    public Text? CountColorText;
    public ChecboxButton? StateGameButton;
    public Image? ImageStateGame;
    public Text? StateGameText;
    public Image[] StateGame = Array.Empty<Image>();
    public SceneObject? FullStateGameObject;
    public Text? FullStateGameText;
    public Sprite?[] ImageStates = new Sprite?[2];
    public ChecboxButton? ExitButton;

    private readonly string[] _textForStateGame =
    {
        "НЕ ОТОБРАЖАТЬ ШАРЫ КОТОРЫЕ ПОЯВЛЯЮТСЯ НА ПОЛЕ",
        "ШАРЫ КОТОРЫЕ ПОЯВИТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ\nТОЛЬКО В ИНТЕРФЕЙСЕ",
        "ШАРЫ КОТОРЫЕ ПОЯВЯТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ В\nИНТЕРФЕЙСЕ И НА ПОЛЕ",
    };

    private readonly string[] _textForFullStateGame =
    {
        "ИГРА НАЧНЕТСЯ ЗАНОВО",
        "ОЧКИ НЕ БУДУТ СОХРАНЯТСЯ В РЕКОРДАХ!",
    };

    private int _countBall;
    private int _countColor;
    private int _stateGame;
    private int _constCountBall;
    private int _constCountColor;

    public void SetStateGame()
    {
        foreach (var indicator in StateGame)
        {
            indicator.Sprite = ImageStates[0];
        }
        if (StateGameText != null)
        {
            StateGameText.Content = _textForStateGame[_stateGame];
        }
        if (_stateGame < StateGame.Length)
        {
            StateGame[_stateGame].Sprite = ImageStates[1];
        }
        Mark(ImageStateGame, _stateGame == 2);
    }

    public void RefreshFullStateGame()
    {
        var classic = Utils.CheckClassicLines();
        var same = _countBall == _constCountBall && _countColor == _constCountColor;
        FullStateGameObject?.SetActive(!(classic && same));
        var text = same ? "" : _textForFullStateGame[0];
        if (!classic && text.Length > 0)
        {
            text += "\n\n";
        }
        if (!classic)
        {
            text += _textForFullStateGame[1];
        }
        if (FullStateGameText != null)
        {
            FullStateGameText.Content = text;
        }
    }

    public void OnActionClickStateGame(SceneObject obj)
    {
        _stateGame = (_stateGame + 1) % 3;
        AccountPrefs.SetStateGame(_stateGame + 1);
        AccountPrefs.Save();
        SetStateGame();
        RefreshFullStateGame();
    }

    public void OnActionClickCountBall(SceneObject obj)
    {
        _countBall = Stepped(_countBall, 9, CountBallText, ImageCountBall, AccountPrefs.SetCountBalls);
        RefreshFullStateGame();
    }

    public void OnActionClickCountColor(SceneObject obj)
    {
        _countColor = Stepped(_countColor, 7, CountColorText, ImageCountCalorBall, AccountPrefs.SetCountColors);
        RefreshFullStateGame();
    }

    public void OnActionClickMusicButton(SceneObject obj)
    {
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

    public void OnActionClickExitButton(SceneObject obj) => OnActionHide?.Invoke(Owner);

    protected override void Start()
    {
        Wire(SoundButton, OnActionClickSoundButton);
        Wire(MusicButton, OnActionClickMusicButton);
        Wire(ExitButton, OnActionClickExitButton);
        Wire(CountBallButton, OnActionClickCountBall);
        Wire(CountColorButton, OnActionClickCountColor);
        Wire(StateGameButton, OnActionClickStateGame);
        // A stored mode below 1 acts like 1, as it does on the board.
        _stateGame = Math.Clamp(AccountPrefs.GetStateGame() - 1, 0, 2);
        SetStateGame();
        _countBall = _constCountBall = AccountPrefs.GetCountBalls();
        Show(CountBallText, ImageCountBall, _countBall);
        _countColor = _constCountColor = AccountPrefs.GetCountColors();
        Show(CountColorText, ImageCountCalorBall, _countColor);
        SoundButton?.SetStateButton(AccountPrefs.GetSound());
        MusicButton?.SetStateButton(AccountPrefs.GetMusic());
        RefreshFullStateGame();
    }

    protected override void OnDestroy()
    {
        Log.Trace(LogLevel.Error, "ondestroy");
        if (_countBall != _constCountBall || _countColor != _constCountColor)
        {
            Utils.NewGame();
        }
    }

    /// <summary>
    /// A stepper's press: one more, or back to 3 from the top value or anything above it; shown and saved at once.
    /// </summary>
    private int Stepped(int value, int top, Text? text, Image? mark, Action<int> store)
    {
        var next = value >= top ? 3 : value + 1;
        Show(text, mark, next);
        store(next);
        AccountPrefs.Save();
        return next;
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
        Mark(mark, value == 5);
    }

    private void Mark(Image? mark, bool classic)
    {
        if (mark != null)
        {
            mark.Color = classic ? COLOR_GREEN : COLOR_ORANGE;
        }
    }
}
