namespace Shariki.Engine.Core;

/// <summary>
/// Scenes by name. Loads are queued and carried out at the end of the frame, after destroyed objects are
/// gone; every load, additive ones too, is followed by a <see cref="SceneLoaded"/> notification.
/// </summary>
public sealed class SceneSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private List<(string Name, LoadSceneMode Mode)> _queued = new();
    private Scene? _building;
    private int _nextLoadIndex = 1;

    internal SceneSystem(GameEngine engine)
    {
        _engine = engine;
        SurvivorScene = new Scene("DontDestroyOnLoad", 0, isSurvivorScene: true);
        ActiveScene = new Scene("", _nextLoadIndex++);
        _loaded.Add(SurvivorScene);
        _loaded.Add(ActiveScene);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    internal Scene SurvivorScene { get; }

    /// <summary>Loaded scenes in load order, the survivor scene first.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    internal List<Scene> LoadedList => _loaded;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The builder makes the scene's objects; their Awake runs after it returns.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _queued.Add((name, mode));
    }

    public bool IsLoadedScene(string name) => _loaded.Any(s => s.Name == name && !s.IsSurvivorScene);

    internal Scene SceneForNewRoots() => _building ?? ActiveScene;

    internal bool HasQueuedLoads => _queued.Count > 0;

    /// <summary>Whether a load waiting for the next frame replaces the loaded scenes, so what they show now goes with it.</summary>
    internal bool ReplacementQueued => _queued.Any(load => load.Mode == LoadSceneMode.Single);

    internal void CarryOutQueuedLoads()
    {
        // Loads asked for by the builders or the notifications below wait for the next frame.
        var queued = _queued;
        _queued = new List<(string, LoadSceneMode)>();
        foreach (var (name, mode) in queued)
        {
            LoadNow(name, mode);
        }
    }

    private void LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.Where(s => !s.IsSurvivorScene).ToList())
            {
                _engine.DestroyNow(scene.Roots.ToList());
                scene.IsLoaded = false;
                _loaded.Remove(scene);
            }
        }
        var created = new Scene(name, _nextLoadIndex++);
        _loaded.Add(created);
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = created;
        }
        _building = created;
        _engine.BeginConstruction();
        try
        {
            _builders[name](created);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e}");
        }
        finally
        {
            // Objects made by the Awake steps that follow belong to the new scene too, overlays included.
            _engine.EndConstruction();
            _building = null;
        }
        try
        {
            SceneLoaded?.Invoke(created, mode);
        }
        catch (Exception e)
        {
            Log.Error($"A scene-loaded handler failed: {e}");
        }
    }

    /// <summary>An overlay whose objects are all gone is no longer loaded.</summary>
    internal void DropEmptyAdditiveScenes()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var scene = _loaded[i];
            if (!scene.IsSurvivorScene && scene != ActiveScene && scene.Roots.Count == 0)
            {
                scene.IsLoaded = false;
                _loaded.RemoveAt(i);
            }
        }
    }
}
