using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Sound;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>
/// The way into the game: keeps its object across scene loads, puts the sound manager on it and opens the
/// scene that follows start-up. A return to the start scene (Back on the board) finds the first start-up
/// still there: the new one only opens the next scene, and goes with the start scene.
/// </summary>
public sealed class StartUp : Singleton<StartUp>
{
    public static string LoadLevelAfter
    {
        get => ScreenState.Current.LoadLevelAfter;
        set => ScreenState.Current.LoadLevelAfter = value;
    }

    protected override void Awake()
    {
        if (SceneManager.FindActive<StartUp>().All(startUp => startUp == this))
        {
            Owner.SurviveSceneLoads();
            Owner.AddComponent<SoundsManager>().Init();
            GameStats.ClearAbandonedGame();
        }
        SceneManager.LoadScene(LoadLevelAfter);
    }
}
