using System.Runtime.InteropServices;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;
using Shariki.Hosting;

namespace Shariki;

internal static class Program
{
    private const int CannotStart = 1;

    private static int Main()
    {
        CodeWarmUp.Start(typeof(Program).Assembly, typeof(GameEngine).Assembly, typeof(RaylibBackend).Assembly);
        Sound.CatalogueReader.WarmUp();
        var dataPath = DataFolder.Default();
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(() => StartSet.Read(dataPath, EngineOptions.DefaultResourcesPath));
        }
        catch (DisplayUnavailableException e)
        {
            var line = $"Игра не может запуститься: окно не открывается: {e.Russian} / The game cannot start: the window cannot be opened: {e.Message}";
            Console.Error.WriteLine(line);
            using var log = new Logger(LogFileIn(dataPath), echoToConsole: false);
            log.Write(LogLevel.Error, line);
            return CannotStart;
        }
        // A data folder that cannot be used stops nothing: the engine says so, and the game plays on from memory.
        using var engine = GameHost.Create(backend, dataPath, rememberStartUp: true);
        // A signal ends the loop like closing the window does, so every component still gets its destroy step.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        engine.Scenes.Load(SceneNames.Start);
        engine.Run();
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            engine.Quit();
        }
    }

    // Without a folder the console line is all there is; the log's own complaint about it would only repeat it.
    private static string? LogFileIn(string dataPath)
    {
        try
        {
            Directory.CreateDirectory(dataPath);
            return Path.Combine(dataPath, GameEngine.LogFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
