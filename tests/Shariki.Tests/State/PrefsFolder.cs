using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.State;

namespace Shariki.Tests.State;

/// <summary>
/// A throw-away folder with the preferences file, and a headless engine over it, so that AccountPrefs
/// reaches that file as a run of the game would.
/// </summary>
internal sealed class PrefsFolder : IDisposable
{
    private readonly GameEngine _engine;

    public PrefsFolder()
    {
        Folder = Directory.CreateTempSubdirectory("shariki-prefs-").FullName;
        File = Path.Combine(Folder, "prefs.txt");
        _engine = new GameEngine(new HeadlessBackend(), new EngineOptions
        {
            DataPath = Folder,
            ResourcesPath = Folder,
            LogToConsole = false,
            LogToFile = false,
        });
    }

    public string Folder { get; }

    public string File { get; }

    /// <summary>Forgets the in-memory store of the engine running on this thread, as a new run of the game would.</summary>
    public void Restart() => AccountPrefs.UseFile(File);

    /// <summary>
    /// Records an answer to the consent question in the engine's store, as an earlier run would have left it,
    /// so that a game started on this folder opens without the consent dialog.
    /// </summary>
    public void AnswerConsent(bool agreed) =>
        System.IO.File.WriteAllText(Path.Combine(Folder, "engine-prefs.json"),
            $"{{\"{Shariki.Ads.DesktopConsentService.AnswerKey}\":\"{(agreed ? "agreed" : "declined")}\"}}");

    public void Write(string line) => System.IO.File.WriteAllText(File, line);

    public string Read() => System.IO.File.ReadAllText(File);

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
