namespace Shariki.Engine.Core;

public static class DataFolder
{
    /// <summary>
    /// The per-user local application data folder under "Shariki/": $XDG_DATA_HOME or ~/.local/share on Linux,
    /// %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
    /// </summary>
    public static string Default()
    {
        // Nothing is created here: a folder that cannot be made is the caller's to report, not a crash in a getter.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(root, "Shariki");
    }
}
