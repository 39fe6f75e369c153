/*
 * Holds one scene's root objects and a flat list of the components in its whole tree, which frames
 * walk. SceneObject keeps both lists in step as objects are created, reparented or moved between
 * scenes. SceneSystem creates scenes and clears IsLoaded when it drops one.
 */
namespace Shariki.Engine.Core;

public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();

    internal Scene(string name, int loadIndex, bool isSurvivorScene = false)
    {
        Name = name;
        LoadIndex = loadIndex;
        IsSurvivorScene = isSurvivorScene;
    }

    public string Name { get; }

    /// <summary>Scenes update and draw in this order; the survivor scene comes first.</summary>
    public int LoadIndex { get; }

    public bool IsSurvivorScene { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// A live view: copy it before destroying roots while walking it.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>Components in the order of their objects' creation.</summary>
    internal List<Component> Components => _components;

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>
    /// Scans back from the end past higher sequences, so equal ones keep the order they were added:
    /// 3 put into 1, 3, 5 lands at index 2.
    /// </summary>
    internal void AddComponent(Component component)
    {
        var sequence = component.Owner.Sequence;
        var i = _components.Count;
        while (i > 0 && _components[i - 1].Owner.Sequence > sequence)
        {
            i--;
        }
        _components.Insert(i, component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
