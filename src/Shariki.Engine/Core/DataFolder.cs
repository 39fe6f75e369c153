namespace Shariki.Engine.Core;

public static class DataFolder
{
    /// <summary>
    /// The per-user local application data folder under "Shariki/" ($XDG_DATA_HOME or ~/.local/share on Linux).
    /// </summary>
    public static string Default()
    {
        // Without Create the call answers "" when the folder does not exist yet.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, "Shariki");
    }
}
