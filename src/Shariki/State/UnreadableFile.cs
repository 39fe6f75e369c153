using Shariki.Engine.Core;

namespace Shariki.State;

/// <summary>
/// A data file that gives nothing usable, put aside beside itself as <c>.unreadable</c> for whoever wants to know what
/// it held, and the log told so; the store that read it goes on from nothing, and its next save writes a new file.
/// </summary>
internal static class UnreadableFile
{
    public const string Suffix = ".unreadable";

    /// <param name="what">What the file holds, as the log names it at the start of its line.</param>
    /// <param name="why">What made it unreadable.</param>
    /// <param name="keep">Puts the file at the path it is given, and says how much of it was kept there.</param>
    /// <param name="after">What the game does without it.</param>
    public static void KeepAside(string path, string what, string why, Func<string, string> keep, string after)
    {
        var aside = path + Suffix;
        try
        {
            var kept = keep(aside);
            Log.Warning($"{what} cannot be read from {path} ({why}); {kept} as {aside} and {after}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} cannot be read from {path} ({why}) nor kept as {aside} ({e.Message}); {after}.");
        }
    }
}
