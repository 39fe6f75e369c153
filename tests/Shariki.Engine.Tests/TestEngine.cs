using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

/// <summary>A fresh headless engine over throw-away data and resources folders.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly string _root;
    private readonly bool _ownsDataFolder;

    /// <param name="dataPath">A data folder the caller owns and keeps; a fresh one when null.</param>
    /// <param name="resourcesPathSuffix">Appended to the resources path handed to the engine.</param>
    /// <param name="files">What saves and the log go through, the disk when null.</param>
    /// <param name="pendingLog">What the test logged before the engine, for it to take.</param>
    public TestEngine(int width = 1280, int height = 720, string? dataPath = null, string resourcesPathSuffix = "", IFileSystem? files = null,
        PendingLog? pendingLog = null)
    {
        _root = Directory.CreateTempSubdirectory("shariki-engine-tests-").FullName;
        _ownsDataFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(_root, "data");
        ResourcesPath = Path.Combine(_root, "resources");
        Directory.CreateDirectory(ResourcesPath);
        Backend = new HeadlessBackend(width, height);
        Engine = new GameEngine(Backend, new EngineOptions
        {
            DataPath = DataPath,
            ResourcesPath = ResourcesPath + resourcesPathSuffix,
            LogToConsole = false,
            RandomSeed = 1,
            Files = files ?? DiskFileSystem.Instance,
            PendingLog = pendingLog,
            CheckKeptDrawing = true,
        });
    }

    public GameEngine Engine { get; }

    public HeadlessBackend Backend { get; }

    public string DataPath { get; }

    public string ResourcesPath { get; }

    public IEnumerable<LogEntry> Errors => Engine.Logger.Entries.Where(e => e.Level == LogLevel.Error);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(Backend.FrameTime);
        }
    }

    /// <summary>Queues a press at a canvas point for the next frame.</summary>
    public void Press(Vector2 canvasPoint) => Backend.Press(Engine.CanvasToScreen(canvasPoint));

    public void Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>A root with a canvas, as every UI tree of the game has.</summary>
    public static SceneObject CanvasRoot(string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>An object under parent with an image that takes presses.</summary>
    public static SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.Rect.LocalPosition = new Vector2(x, y);
        obj.Rect.Size = new Vector2(w, h);
        obj.AddComponent<Image>();
        return obj;
    }

    public void Dispose()
    {
        Engine.Dispose();
        TryDelete(_ownsDataFolder ? _root : ResourcesPath);
        if (!_ownsDataFolder)
        {
            TryDelete(_root);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Only litter in the temp folder.
        }
    }
}
