using Shariki.Engine.Core;
using Shariki.Scenes;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>
/// The way into the game: keeps its object across scene loads, puts the sound manager on it and opens the
/// main menu. Each new load of the start scene leaves one more such object; the first manager stays in charge.
/// </summary>
public sealed class StartUp : Singleton<StartUp>
{
    // The board until the main menu exists.
    public static string LoadLevelAfter = SceneNames.Game;

    protected override void Awake()
    {
        Owner.SurviveSceneLoads();
        Owner.AddComponent<SoundsManager>().Init();
        SceneManager.LoadScene(LoadLevelAfter);
    }
}
