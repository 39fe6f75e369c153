using Shariki.Engine.Core;
using Shariki.Screens;

namespace Shariki.Scenes;

/// <summary>The first scene the engine opens: the start-up object alone.</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene) => new SceneObject("StartUp").AddComponent<StartUp>();
}
