/*
 * Sets up the engine, files and scenes that the sound tests run on, with time advancing in fixed
 * frames. The constructor writes the catalogue, playlists and clips before it creates the engine
 * on the same folder, then fixes the random draw and registers the scenes. A test next calls
 * StartManager if it needs a manager, and moves time on with Run or Load. Dispose shuts the engine
 * down before it deletes the folder.
 */
using System.Text;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Sound;
using Shariki.Tests.State;

namespace Shariki.Tests.Sound;

/// <summary>
/// A headless engine over a throw-away resources folder that holds a test catalogue and silent WAV clips
/// of chosen lengths, with the preferences file and the loaded catalogues reset around it.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    public const float Frame = 0.05f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the preferences folder is in place
    /// before the engine starts.
    /// </summary>
    private readonly PrefsFolder _prefs = new();

    public SoundFixture(string soundsXml, string musicXml = "<stages-descriptions />", params (string Path, float Seconds)[] clips)
    {
        Root = Directory.CreateTempSubdirectory("shariki-sound-").FullName;
        WriteResource("Information/SoundManagerXML.xml", soundsXml);
        WriteResource("Information/Music.xml", musicXml);
        foreach (var (path, seconds) in clips)
        {
            WriteClip(path, seconds);
        }
        Engine = new GameEngine(new HeadlessBackend(1280, 720, Frame), new EngineOptions
        {
            DataPath = Path.Combine(Root, "data"),
            ResourcesPath = Root,
            LogToConsole = false,
            LogToFile = false,
        });
        // Draws give 0 until a test sets its own function, which makes the choice of a track
        // predictable.
        SoundState.Current.RandomValue = () => 0f;
        foreach (var name in new[] { "MainMenu", "Rule", "Game", "Silent" })
        {
            Engine.Scenes.Register(name, _ => new SceneObject("Content").AddComponent<AudioListener>());
        }
    }

    public GameEngine Engine { get; }

    public string Root { get; }

    public SoundsManager? Manager { get; private set; }

    /// <summary>A manager on a surviving object, as the start-up scene makes it.</summary>
    public SoundsManager StartManager()
    {
        var holder = new SceneObject("StartUp");
        // Without this a single-mode scene load would destroy the holder and the manager with it.
        holder.SurviveSceneLoads();
        Manager = holder.AddComponent<SoundsManager>();
        Manager.Init();
        return Manager;
    }

    public void Run(float seconds)
    {
        // Rounding matters because a float quotient can fall just under a whole number, and a bare
        // cast would then lose a frame; 1.05 s gives 21 frames.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    public void Load(string scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        SceneManager.LoadScene(scene, mode);
        // The frame lets the load and the manager's reaction to it happen before the test looks at
        // the result.
        Engine.RunFrame(Frame);
    }

    public IEnumerable<string> ErrorLines =>
        Engine.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void WriteResource(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
    }

    /// <summary>A silent mono 16-bit clip at 8 kHz.</summary>
    public void WriteClip(string resourcePath, float seconds)
    {
        const int rate = 8000;
        var frames = (int)(seconds * rate);
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken below, and leaveOpen keeps
        // the stream usable afterwards.
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size counts what follows its own field: 36 header bytes plus two per
            // sample. A clip of 0.3 s has 2400 samples, so 4836.
            w.Write(36 + frames * 2);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(frames * 2);
            // Zero is silence in signed 16-bit samples.
            w.Write(new byte[frames * 2]);
        }
        var file = Path.Combine(Root, resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, stream.ToArray());
    }

    public void Dispose()
    {
        Engine.Dispose();
        _prefs.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
