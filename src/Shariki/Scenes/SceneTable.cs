using Shariki.Engine.Core;
using Shariki.Hosting;


namespace Shariki.Scenes;

/// <summary>The one table of scene names and the builders that make their content.</summary>
public static class SceneTable
{
    public static void RegisterAll(SceneSystem scenes)
    {
        scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
        scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        scenes.Register(SceneNames.EndGame, EndGameSceneBuilder.Build);
    }
}
