using Shariki.Ads;
using Shariki.Engine.Backend;
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Scenes;
using Shariki.Texts;

namespace Shariki;

/// <summary>
/// Builds an engine set up for this game on any backend, with the game context that its run of the game keeps;
/// the window and the tests share it.
/// </summary>
public static class GameHost
{
    public const string FontPath = "Fonts/Comfortaa-Bold";

    /// <summary>
    /// The smallest window every screen is laid out for: at this size its smallest text is still 14 px high. A
    /// window made smaller regardless shows a window of its shape at this size, scaled down.
    /// </summary>
    public static readonly (int Width, int Height) MinimumWindow = (640, 480);

    /// <param name="environment">Where the desktop's language is read until the player chooses one; none (the tests') speaks Russian.</param>
    public static GameEngine Create(IBackend backend, string? dataPath = null, string? resourcesPath = null, int? seed = null,
        bool logToConsole = true, IFileSystem? files = null, bool rememberStartUp = false, bool verboseConsole = false,
        PendingLog? pendingLog = null, Func<string, string?>? environment = null)
    {
        var defaults = new EngineOptions();
        var engine = new GameEngine(backend, new EngineOptions
        {
            DataPath = dataPath ?? defaults.DataPath,
            ResourcesPath = resourcesPath ?? defaults.ResourcesPath,
            DefaultFontPath = FontPath,
            RandomSeed = seed,
            LogToConsole = logToConsole,
            VerboseConsole = verboseConsole,
            Files = files ?? defaults.Files,
            ClearColor = Palette.Night,
            CanvasAspect = GameSceneBuilder.Plan.NearestAspect,
            RememberStartUp = rememberStartUp,
            MinimumWindow = MinimumWindow,
            PendingLog = pendingLog,
        });
        var context = GameContext.Of(engine);
        if (environment != null)
        {
            UiText.ReadSystemFrom(context, environment);
        }
        SceneTable.RegisterAll(engine.Scenes);
        DesktopServices.Register(engine);
        return engine;
    }
}
