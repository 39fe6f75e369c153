using Shariki.Engine.Core;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>
/// The first scene the engine opens: the start-up object, and the ads controller, which must be there before
/// the first main-menu press. The controller survives every load, so a return to this scene makes no second
/// one (it would ask for consent and a banner again).
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("StartUp").AddComponent<StartUp>();
        if (SceneManager.FindActive<Ads.Ads>().Count == 0)
        {
            new SceneObject("Ads").AddComponent<Ads.Ads>()._showBanner = true;
        }
    }
}
