using System.Globalization;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Sound;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>
/// The end-of-game window over the full board: the time and score of the game that has just ended, the name
/// row when the result entered the record table, and the ways to the main menu or a new game.
/// </summary>
public sealed class EndGameController : Component
{
    public const string NoName = RecordName.NoName;

    public SceneObject? InputField;
    public Text? TimeText;
    public Text? CountText;
    public InputField? InputFieldName;
    public ChecboxButton? NewGameButton;
    public ChecboxButton? MenuButton;

    /// <summary>The name row's question, and the answer that takes its place once a name is confirmed.</summary>
    public SceneObject? NamePrompt;
    public SceneObject? NameSaved;

    private readonly ScreenBack _back = new();

    /// <summary>Shown when the game beat every score before it.</summary>
    public SceneObject? NewBest;
    /// <summary>The entered name; the object's own name is still Owner.Name.</summary>
    public new string Name = "";

    public static int Time
    {
        get => ScreenState.Current.EndTime;
        set => ScreenState.Current.EndTime = value;
    }

    public static int Count
    {
        get => ScreenState.Current.EndCount;
        set => ScreenState.Current.EndCount = value;
    }

    /// <summary>Keeps the result for the window and opens it over the board.</summary>
    public static void InitEndGameWindow(int time, int count)
    {
        Time = time;
        Count = count;
        SceneManager.LoadScene(SceneNames.EndGame, LoadSceneMode.Additive);
    }

    public void SubmitName(string name) => Name = name;

    public void OnActionClickMenuGame(SceneObject go) => SceneManager.LoadScene(SceneNames.MainMenu);

    public void OnActionClickNewGame(SceneObject go) => SceneManager.LoadScene(SceneNames.Game);

    protected override void Start()
    {
        if (InputFieldName != null)
        {
            InputFieldName.OnEndEdit = EndEdit;
        }
        if (NewGameButton != null)
        {
            NewGameButton.OnActionClick = OnActionClickNewGame;
        }
        if (MenuButton != null)
        {
            MenuButton.OnActionClick = OnActionClickMenuGame;
        }
        if (TimeText != null)
        {
            // Two digits of seconds, as the HUD and the record table show them.
            TimeText.Content = string.Create(CultureInfo.InvariantCulture, $"{Time / 60}:{Time % 60:00}");
        }
        if (CountText != null)
        {
            CountText.Content = Count.ToString(CultureInfo.InvariantCulture);
        }
        var records = AccountPrefs.GetGameRecord();
        var classic = Utils.CheckClassicLines();
        var named = classic && Count >= records[^1].Count;
        if (!named)
        {
            InputField?.SetActive(false);
        }
        var best = IsNewBest(records);
        NewBest?.SetActive(best);
        // A record is the better news: it is played in place of the end, not over it.
        SoundsManager.Instance?.AddSound(Owner, best ? SoundIds.NewRecord : SoundIds.GameOver, 0f, 1f);
        if (named && InputFieldName != null)
        {
            // The player can type the name at once; Enter or a press elsewhere ends it.
            InputFieldName.ActivateInputField();
        }
    }

    protected override void Update()
    {
        if (InputFieldName is { IsFocused: true })
        {
            ShowSaved(false);
        }
        // Back leaves the ended game for the main menu through start-up, as it leaves the board, in the name field too.
        if (_back.IsHeld(Owner))
        {
            SceneManager.LoadScene(SceneNames.Start);
        }
    }

    private void EndEdit(string name)
    {
        SubmitName(name);
        ShowSaved(Name.Trim().Length > 0);
        // Enter confirms the name and goes on to the main choice, so Enter twice plays again; Tab and a press
        // elsewhere go where they lead.
        if (Input.GetKeyDown(Key.Enter) && NewGameButton?.GetComponent<Selectable>() is { } next)
        {
            GameEngine.Current!.FocusSelectable(next);
        }
    }

    private void ShowSaved(bool saved)
    {
        NamePrompt?.SetActive(!saved);
        NameSaved?.SetActive(saved);
    }

    // Every way out ends here, so the row is named before anything else is saved: the buttons' loads, the
    // board's Back beneath (Escape, in the name field too), quitting, a closed window and a signal.
    protected override void OnDestroy()
    {
        if (InputFieldName is { IsFocused: true } field)
        {
            // A name typed and never confirmed is still the name the player meant.
            SubmitName(field.Text);
        }
        if (!Utils.CheckClassicLines())
        {
            return;
        }
        // A name of nothing but spaces is no name.
        if (Name.Trim().Length == 0)
        {
            Name = NoName;
        }
        Utils.SaveNameToRecordTable(Name);
    }

    // Only a row stored in the table is a record: a game with other settings stores none, whatever its score.
    private static bool IsNewBest(List<RecordStructure> records) =>
        GameSaves.NewRecord is { } row && records[0].Count == row.Count && (records.Count < 2 || records[1].Count < row.Count);
}
