namespace Shariki.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls, on the main thread:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the component is added to a live object; for the objects a scene
/// builder or a template makes, after the whole scene or copy is built, so they can find each other.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which the object is active after
/// Awake (components added during that step start in the next frame).</item>
/// <item><see cref="Update"/> every frame while the object is active in the hierarchy, after every Start of
/// that frame.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed, when its
/// scene is unloaded, or when the application quits; only for components that had Awake.</item>
/// </list>
/// An exception thrown from any of them is logged at error level with its stack; the frame goes on.
/// A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("The component is not attached.");

    public RectTransform Rect => Owner.Rect;

    public string Name => Owner.Name;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyCalled { get; set; }

    /// <summary>True once the component's or its object's destruction has taken effect.</summary>
    public bool IsDestroyed => _owner == null || _removed || _owner.IsDestroyed;

    private bool _removed;

    /// <summary>Removes just this component at the end of the frame; its object stays.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        GameEngine.Require().QueueDestroy(this);
    }

    internal void MarkRemoved() => _removed = true;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Sets a property that what the component draws depends on; a change has its object drawn anew.</summary>
    private protected void Change<T>(ref T field, T value) => SceneObject.Change(ref field, value, _owner);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public static bool operator ==(Component? a, Component? b)
    {
        var aAbsent = a is null || a.IsDestroyed;
        var bAbsent = b is null || b.IsDestroyed;
        return aAbsent || bAbsent ? aAbsent && bAbsent : ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
