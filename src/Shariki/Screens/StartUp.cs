using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>
/// The way into the game: keeps its object across scene loads, puts the sound manager on it and opens the
/// scene that follows start-up. Each new load of the start scene leaves one more such object; the first
/// manager stays in charge.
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
        Owner.SurviveSceneLoads();
        Owner.AddComponent<SoundsManager>().Init();
        SceneManager.LoadScene(LoadLevelAfter);
    }
}
