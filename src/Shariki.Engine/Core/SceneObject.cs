using Shariki.Engine.Drawing;

namespace Shariki.Engine.Core;

/// <summary>
/// A node of a scene: a name, an active flag, a rectangle, children and components. Made with
/// <c>new SceneObject(name, parent)</c>; without a parent it becomes a root of the scene being built, or of the
/// active scene. A destroyed object compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private readonly GameEngine _engine;
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        _engine = GameEngine.Require();
        _engine.AssertTreeMutable();
        Name = name;
        Rect = new RectTransform(this);
        Sequence = _engine.NextObjectSequence();
        if (parent is not null)
        {
            parent.RequireAlive();
            Parent = parent;
            parent._children.Add(this);
            parent.NoteDrawChange();
            Scene = parent.Scene;
        }
        else
        {
            Scene = _engine.Scenes.SceneForNewRoots();
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>
    /// What this object and everything under it draw keeps still from frame to frame: a backend may keep it drawn
    /// once, under whatever follows it in the frame, and draws it anew whenever any of it does change. Only the
    /// still objects drawn before anything that is not still are kept so.
    /// </summary>
    public bool Still { get; set => Change(ref field, value, this); }

    /// <summary>
    /// What this object or anything under it draws may differ from the commands it made last: set by every change
    /// that can alter them, and cleared when the frame makes them again. New objects have drawn nothing yet.
    /// </summary>
    internal bool DrawChanged { get; set; } = true;

    /// <summary>Where this object's commands lay when the frame before made or kept them, and what they were made under.</summary>
    internal KeptDrawing Kept;

    /// <summary>
    /// Marks this object and every one above it as changed: whatever any of them drew must be made again. Up to the
    /// root each time, as an object under an inactive one stays marked while those above it are drawn and cleared.
    /// </summary>
    internal void NoteDrawChange()
    {
        for (var o = this; o != null; o = o.Parent)
        {
            o.DrawChanged = true;
        }
    }

    /// <summary>Sets a property that what its object draws depends on, marking the object when the value differs.</summary>
    internal static void Change<T>(ref T field, T value, SceneObject? owner)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            owner?.NoteDrawChange();
        }
    }

    public RectTransform Rect { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    // The engine walks these every frame; the concrete lists enumerate without allocating.
    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public Scene Scene { get; private set; }

    /// <summary>Creation order across the whole engine; frames visit objects in this order.</summary>
    internal long Sequence { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Destroy was called; the object goes away at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>This object or one above it is being destroyed; only the root of a destroyed tree is marked at first.</summary>
    internal bool IsDestroyingInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (o.IsDestroying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool SurvivesSceneLoads => Root.Scene.IsSurvivorScene;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null)
            {
                o = o.Parent;
            }
            return o;
        }
    }

    public void SetActive(bool active)
    {
        _engine.AssertTreeMutable();
        if (_activeSelf != active)
        {
            _activeSelf = active;
            // Hidden, it lay nowhere in the frames since; shown again, it takes a place of its own.
            Kept = default;
            NoteDrawChange();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        RequireAlive();
        _engine.AssertTreeMutable();
        component.Attach(this);
        _components.Add(component);
        NoteDrawChange();
        _engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Moves the object under another parent (or to the roots of its scene), keeping its local rectangle.</summary>
    public void SetParent(SceneObject? parent)
    {
        RequireAlive();
        _engine.AssertTreeMutable();
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own subtree.");
            }
        }
        DetachFromParent();
        Kept = default;
        if (parent is not null)
        {
            parent.RequireAlive();
            Parent = parent;
            parent._children.Add(this);
            NoteDrawChange();
            MoveToScene(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
            NoteDrawChange();
        }
    }

    /// <summary>Keeps the object's whole tree across replacing scene loads (the object becomes a root).</summary>
    public void SurviveSceneLoads()
    {
        RequireAlive();
        _engine.AssertTreeMutable();
        DetachFromParent();
        Kept = default;
        MoveToScene(_engine.Scenes.SurvivorScene);
        Scene.AddRoot(this);
        NoteDrawChange();
    }

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying)
        {
            return;
        }
        _engine.AssertTreeMutable();
        IsDestroying = true;
        _engine.QueueDestroy(this);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        NoteDrawChange();
    }

    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent.NoteDrawChange();
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void MoveToScene(Scene scene)
    {
        // A subtree always lives in one scene, so below an object already there nothing moves.
        if (Scene == scene)
        {
            return;
        }
        // Frames reach components through their scene's list: they must move with the object, or a survivor
        // would be left behind in a scene that is about to be unloaded.
        foreach (var component in _components)
        {
            Scene.RemoveComponent(component);
            scene.AddComponent(component);
        }
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    private void RequireAlive()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }
    }

    /// <summary>This object and everything below it, parents before children.</summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectSubtree(into);
        }
    }

    public override string ToString() => Name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        var aAbsent = a is null || a.IsDestroyed;
        var bAbsent = b is null || b.IsDestroyed;
        return aAbsent || bAbsent ? aAbsent && bAbsent : ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
