using System.Globalization;

namespace Shariki.WindowTests;

/// <summary>
/// The game starts and quits cleanly time after time on an X server that resets between the starts, as a
/// desktop's server started without -noreset does when its last client leaves. The count comes from
/// SHARIKI_STARTS; the default keeps CI short.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RepeatedStartTests
{
    private const string CountVariable = "SHARIKI_STARTS";
    private const int DefaultStarts = 20;
    private const string FirstFrame = "First frame drawn";
    private const string MenuOpened = "dip := ";

    [SkippableFact]
    public void EveryStartReachesTheMenuAndEndsWithExitCodeZero()
    {
        // A server of its own (VirtualDisplay starts it without -noreset) with no client but the game and the
        // test's short-lived tools: when the game closes its connection the server resets, and the next start
        // meets a server just reset.
        using var display = new VirtualDisplay();
        display.Require();
        var starts = Environment.GetEnvironmentVariable(CountVariable) is { Length: > 0 } n
            ? int.Parse(n, CultureInfo.InvariantCulture)
            : DefaultStarts;
        var folder = GameProcess.PrepareRun("repeated-starts");
        var failures = new List<string>();
        for (var i = 1; i <= starts; i++)
        {
            if (StartAndClose(display, folder) is { } failure)
            {
                failures.Add($"Start {i}: {failure}");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {starts} starts failed.\n{string.Join('\n', failures)}");
    }

    /// <summary>Null when the start reached the menu, drew, closed on request and exited with 0; else what went wrong.</summary>
    private static string? StartAndClose(VirtualDisplay display, string folder)
    {
        using var game = GameProcess.Start(display, folder);
        try
        {
            game.WaitForOutput(FirstFrame);
            game.WaitForOutput(MenuOpened);
            game.Window.Close();
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            return e.Message;
        }
        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        // A death by a signal shows as 128 plus its number; GLFW may report a failed call and raylib go on.
        return exit == 0 && !game.Output().Contains("GLFW: Failed", StringComparison.Ordinal)
            ? null
            : $"exit code {exit?.ToString(CultureInfo.InvariantCulture) ?? "none: still running"}\n{game.Describe()}";
    }
}
