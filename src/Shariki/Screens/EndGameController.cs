using System.Globalization;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>
/// The end-of-game window over the full board: the time and score of the game that has just ended, the name
/// row when the result entered the record table, and the ways to the main menu or a new game.
/// </summary>
public sealed class EndGameController : Component
{
    public const string NoName = "no name";

    public SceneObject? InputField;
    public Text? TimeText;
    public Text? CountText;
    public InputField? InputFieldName;
    public ChecboxButton? NewGameButton;
    public ChecboxButton? MenuButton;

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

    public void OnActionClickMenuGame(SceneObject go) => Leave(SceneNames.MainMenu);

    public void OnActionClickNewGame(SceneObject go) => Leave(SceneNames.Game);

    protected override void Start()
    {
        if (InputFieldName != null)
        {
            InputFieldName.OnEndEdit = SubmitName;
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
            TimeText.Content = string.Create(CultureInfo.InvariantCulture, $"{Time / 60}:{Time % 60}");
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
        NewBest?.SetActive(IsNewBest(records, classic));
        if (named && InputFieldName != null)
        {
            // The player can type the name at once; Enter or a press elsewhere ends it.
            InputFieldName.ActivateInputField();
        }
    }

    // A recorded game stands first in the table; any other is compared with the table's best.
    private bool IsNewBest(List<RecordStructure> records, bool classic)
    {
        if (!classic)
        {
            return Count > records[0].Count;
        }
        return records[0].Name == Utils.ConstName && records[0].Count == Count && (records.Count < 2 || records[1].Count < Count);
    }

    private void Leave(string scene)
    {
        if (Utils.CheckClassicLines())
        {
            // A name of nothing but spaces is no name.
            if (Name.Trim().Length == 0)
            {
                Name = NoName;
            }
            Utils.SaveNameToRecordTable(Name);
        }
        SceneManager.LoadScene(scene);
    }
}
