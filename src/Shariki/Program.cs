using System.Runtime.InteropServices;
using System.Text;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;
using Shariki.Hosting;

namespace Shariki;

internal static class Program
{
    private const int CannotStart = 1;
    private const int WindowLost = 1;

    /// <summary>The console shows every line of the log, as the file has it, and not only what a player can act on.</summary>
    private const string VerboseOption = "--verbose";

    private static int Main(string[] args)
    {
        // What the start says before the engine exists (the window opening, and its workers) is for the engine's log.
        var pendingLog = PendingLog.Begin();
        if (RunningSystem.Current == HostSystem.Windows)
        {
            // Windows writes the console in the system's code page, where Russian is question marks on most machines; a
            // terminal, a file or a tool that takes the output reads UTF-8 as it does from the game elsewhere.
            Console.SetOut(Utf8(Console.OpenStandardOutput()));
            Console.SetError(Utf8(Console.OpenStandardError()));
        }
        var verbose = args.Contains(VerboseOption);
        // An argument the game does not know is no reason not to start: it says what it knows, and plays.
        if (args.Any(a => a != VerboseOption))
        {
            Console.Error.WriteLine($"Usage: Shariki [{VerboseOption}] — {VerboseOption}: the terminal shows every line of the log.");
        }
        var dataPath = DataFolder.Default();
        // Before anything reads the folder or opens a window: a second game on the folder must not even begin.
        using var folderLock = DataFolderLock.Take(dataPath);
        if (folderLock.HeldElsewhere)
        {
            SayAlreadyRunning(dataPath, folderLock.Holder);
            return 0;
        }
        Log.Trace(LogLevel.Plain, $"Shariki {GameVersion.Text} starts.");
        CodeWarmUp.Start(typeof(Program).Assembly, typeof(GameEngine).Assembly, typeof(RaylibBackend).Assembly);
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(() => StartSet.Read(dataPath, EngineOptions.DefaultResourcesPath), verbose, GameHost.MinimumWindow,
                Path.Combine(EngineOptions.DefaultResourcesPath, "UI", "Icon"));
        }
        catch (DisplayUnavailableException e)
        {
            var line = $"Игра не может запуститься: окно не открывается: {e.Russian} / The game cannot start: the window cannot be opened: {e.Message}";
            Console.Error.WriteLine(line);
            using var log = new Logger(LogFileIn(dataPath), echoToConsole: false);
            log.Write(LogLevel.Error, line);
            return CannotStart;
        }
        // Only a start that goes on has anything to say about it: one that cannot start says one line.
        if (folderLock.Problem is { } problem)
        {
            Log.Warning($"The data folder cannot be locked, so a second start on it would not be stopped: {problem}");
        }
        // A data folder that cannot be used stops nothing: the engine says so, and the game plays on from memory.
        using var engine = GameHost.Create(backend, dataPath, rememberStartUp: true, verboseConsole: verbose, pendingLog: pendingLog,
            environment: Environment.GetEnvironmentVariable);
        // A signal ends the loop like closing the window does, so every component still gets its destroy step.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // A closed terminal or a session that ends without asking: the same, rather than the runtime's abrupt end.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
        engine.Scenes.Load(SceneNames.Start);
        engine.Run();
        return backend.DisplayLost ? WindowLost : 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            engine.Quit();
        }
    }

    /// <summary>
    /// The one line a start that found the folder taken writes: on stderr and appended to the running game's log,
    /// which is all it touches in the folder. The running game's window comes to the front where it can.
    /// </summary>
    private static void SayAlreadyRunning(string dataPath, int? holder)
    {
        var raised = holder is { } pid && RunningWindow.Raise(pid);
        var who = holder is { } id ? $" (процесс {id})" : "";
        var line = $"Шарики уже запущены{who} с папкой данных {dataPath}: вторая игра не открывается, чтобы не затереть сохранения первой. "
            + (raised ? "Окно игры поднято." : "Перейдите в открытое окно игры.");
        Console.Error.WriteLine(line);
        using var log = new Logger(Path.Combine(dataPath, GameEngine.LogFileName), echoToConsole: false, ownedElsewhere: true);
        log.Write(LogLevel.Plain, line);
    }

    private static TextWriter Utf8(Stream stream) => TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });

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
