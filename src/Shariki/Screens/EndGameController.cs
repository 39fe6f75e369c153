using Shariki.Engine.Core;
using Shariki.Hosting;

namespace Shariki.Screens;

/// <summary>The end-of-game window over the board: the result of the game that has just ended.</summary>
public sealed class EndGameController : Component
{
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
}
