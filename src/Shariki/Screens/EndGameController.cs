using Shariki.Engine.Core;
using Shariki.Scenes;

namespace Shariki.Screens;

/// <summary>The end-of-game window over the board: the result of the game that has just ended.</summary>
public sealed class EndGameController : Component
{
    public static int Time;
    public static int Count;

    /// <summary>Keeps the result for the window and opens it over the board.</summary>
    public static void InitEndGameWindow(int time, int count)
    {
        Time = time;
        Count = count;
        SceneManager.LoadScene(SceneNames.EndGame, LoadSceneMode.Additive);
    }
}
