using System.Globalization;

namespace Shariki.WindowTests;

/// <summary>Measures a recording with sox.</summary>
public static class Sox
{
    /// <summary>The RMS level of a stretch of the file, both channels together, in dB below full scale.</summary>
    public static double RmsDb(string wav, double start, double duration)
    {
        var result = ToolRun.Run("sox", new[] { wav, "-n", "trim", Seconds(start), Seconds(duration), "stats" });
        // stats reports on standard error: "RMS lev dB  <overall>  <left>  <right>".
        var line = result.Errors.Split('\n').FirstOrDefault(l => l.StartsWith("RMS lev dB", StringComparison.Ordinal));
        if (result.ExitCode != 0 || line == null)
        {
            throw new InvalidOperationException($"sox stats failed on {wav} ({start:0.000} s + {duration:0.000} s): {result.Errors}");
        }
        var overall = line["RMS lev dB".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        return overall == "-inf" ? double.NegativeInfinity : double.Parse(overall, CultureInfo.InvariantCulture);
    }

    private static string Seconds(double s) => Math.Max(0, s).ToString("0.000", CultureInfo.InvariantCulture);
}
