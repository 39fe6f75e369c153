/*
 * Ties each scene name to the method that fills that scene. The builders are handed over as
 * delegates, so this code builds nothing itself; a name has to be registered here before the scene
 * system can find its builder through this table.
 */
using Shariki.Engine.Core;
using Shariki.Hosting;


namespace Shariki.Scenes;

/// <summary>The one table of scene names and the builders that make their content.</summary>
public static class SceneTable
{
    public static void RegisterAll(SceneSystem scenes)
    {
        scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuSceneBuilder.Build);
        scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        // The name and the builder's class differ in wording here, as they do for StatisticsReset
        // below; only this pairing joins them.
        scenes.Register(SceneNames.StartNewGame, NewGameSceneBuilder.Build);
        scenes.Register(SceneNames.Rule, RuleSceneBuilder.Build);
        scenes.Register(SceneNames.Rating, RatingSceneBuilder.Build);
        scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        scenes.Register(SceneNames.EndGame, EndGameSceneBuilder.Build);
        scenes.Register(SceneNames.Consent, ConsentSceneBuilder.Build);
        scenes.Register(SceneNames.Statistics, StatisticsSceneBuilder.Build);
        scenes.Register(SceneNames.StatisticsReset, ResetStatisticsSceneBuilder.Build);
    }
}
