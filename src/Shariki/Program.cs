using System.Runtime.InteropServices;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;
using Shariki.Hosting;

namespace Shariki;

internal static class Program
{
    private const int CannotStart = 1;

    private static int Main()
    {
        var dataPath = DataFolder.Default();
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There is no folder for a log file, so the console is the only place to say it.
            Console.Error.WriteLine($"The game cannot start: its data folder {dataPath} cannot be created: {e.Message}");
            return CannotStart;
        }
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend();
        }
        catch (DisplayUnavailableException e)
        {
            var line = $"The game cannot start: the window cannot be opened: {e.Message}";
            Console.Error.WriteLine(line);
            using var log = new Logger(Path.Combine(dataPath, GameEngine.LogFileName), echoToConsole: false);
            log.Write(LogLevel.Error, line);
            return CannotStart;
        }
        using var engine = GameHost.Create(backend, dataPath);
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
}
