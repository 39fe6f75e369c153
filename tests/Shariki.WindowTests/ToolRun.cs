/*
 * Starts a child process with both output streams captured, waits a bounded time, and returns its
 * exit code and text. A non-zero exit code is returned rather than thrown, so judging it is left
 * to the caller; only overrunning the limit raises TimeoutException here.
 */
using System.Diagnostics;

namespace Shariki.WindowTests;

/// <summary>Runs a short-lived command-line tool to its end and hands back what it printed.</summary>
public static class ToolRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string tool, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        Apply(start, environment);
        using var process = Process.Start(start)!;
        // Both reads begin before the wait: a child that filled a pipe nobody drains would block
        // and run into the limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', start.ArgumentList)} did not finish within {Limit.TotalSeconds} s.");
        }
        // Result blocks until each stream ends, so the text is complete even when the exit is
        // noticed first.
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Sets or (for a null value) removes variables in a child's environment.</summary>
    public static void Apply(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                // The child inherits this process's variables, so one must be removed explicitly
                // to be unset there.
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }
}
