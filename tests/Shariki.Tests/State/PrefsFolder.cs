using Shariki.State;

namespace Shariki.Tests.State;

/// <summary>A throw-away folder with the preferences file that AccountPrefs is pointed at.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Folder = Directory.CreateTempSubdirectory("shariki-prefs-").FullName;
        File = Path.Combine(Folder, "prefs.txt");
        AccountPrefs.UseFile(File);
    }

    public string Folder { get; }

    public string File { get; }

    /// <summary>Forgets the in-memory store, as a new run of the game would.</summary>
    public void Restart() => AccountPrefs.UseFile(File);

    public void Write(string line) => System.IO.File.WriteAllText(File, line);

    public string Read() => System.IO.File.ReadAllText(File);

    public void Dispose()
    {
        AccountPrefs.UseFile(null);
        Directory.Delete(Folder, recursive: true);
    }
}
