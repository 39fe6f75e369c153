using System.Diagnostics;

namespace Shariki.WindowTests;

/// <summary>
/// A throw-away Wine prefix (a Windows user's C: drive) in the temporary folder, made by wineboot on the
/// virtual display before the game starts, so that the seconds a first run of Wine takes are not the game's.
/// Disposing ends the prefix's own Wine server and what it still runs, and deletes the prefix.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    // A first prefix takes about ten seconds here; a loaded CI machine may take many times that.
    private static readonly TimeSpan BootLimit = TimeSpan.FromMinutes(3);

    private readonly string _path;

    private WinePrefix(string path, IReadOnlyDictionary<string, string?> environment, TimeSpan bootTime)
    {
        _path = path;
        Environment = environment;
        BootTime = bootTime;
        // Wine names the Windows user after the Unix one, and makes no other user's folder but Public.
        var user = Directory.EnumerateDirectories(Path.Combine(path, "drive_c", "users")).Single(d => Path.GetFileName(d) != "Public");
        DataFolder = Path.Combine(user, "AppData", "Local", "Shariki");
    }

    /// <summary>What a Wine program needs to run in this prefix on the display: add it to the display's own.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    /// <summary>Where the Windows build keeps its data here: the user's local application data folder, under Shariki.</summary>
    public string DataFolder { get; }

    /// <summary>How long wineboot took to make the prefix, and its Wine server to end after it.</summary>
    public TimeSpan BootTime { get; }

    public static WinePrefix Create(VirtualDisplay display)
    {
        var path = Path.Combine(Path.GetTempPath(), "shariki-wine-" + Guid.NewGuid().ToString("N"));
        var environment = new Dictionary<string, string?>(display.ChildEnvironment)
        {
            ["WINEPREFIX"] = path,
            // Wine's own traces would bury the game's console, which the tests follow.
            ["WINEDEBUG"] = "-all",
        };
        var clock = Stopwatch.StartNew();
        try
        {
            RunToEnd("wineboot", "--init", environment);
            // The desktop and services wineboot started stay a few seconds. A game started among them, in an
            // environment of its own (the test's sound server), started a desktop of its own that waited ten seconds
            // for services that never answered; after them, it starts Wine's as a player's game does after a restart.
            RunToEnd("wineserver", "--wait", environment);
        }
        catch
        {
            End(path, environment);
            throw;
        }
        return new WinePrefix(path, environment, clock.Elapsed);
    }

    public void Dispose() => End(_path, Environment);

    private static void RunToEnd(string tool, string argument, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(tool, argument)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        ToolRun.Apply(start, environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(BootLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {argument} did not end within {BootLimit.TotalMinutes} minutes.");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {argument} failed with {process.ExitCode}.\n{output.Result}\n{errors.Result}");
        }
    }

    private static void End(string path, IReadOnlyDictionary<string, string?> environment)
    {
        // -k ends the server of this prefix only, and with it every Wine process still running in the prefix.
        if (Directory.Exists(path))
        {
            ToolRun.Run("wineserver", new[] { "-k" }, environment);
            Directory.Delete(path, recursive: true);
        }
    }
}
