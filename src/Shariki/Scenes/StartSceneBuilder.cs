using Shariki.Engine.Core;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>
/// The first scene the engine opens: the start-up object, and the ads controller, which must be there before
/// the first main-menu press.
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject("StartUp").AddComponent<StartUp>();
        new SceneObject("Ads").AddComponent<Ads.Ads>()._showBanner = true;
    }
}
