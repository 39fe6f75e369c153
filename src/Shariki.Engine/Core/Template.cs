namespace Shariki.Engine.Core;

/// <summary>
/// A factory for a fresh object tree. Copying runs it; the Awake of everything it makes runs once the whole
/// copy exists. Nothing is cloned: the factory sets every field itself.
/// </summary>
public sealed class Template<T> where T : class
{
    private readonly Func<SceneObject?, T> _build;

    public Template(Func<SceneObject?, T> build) => _build = build;

    public T CopyUnder(SceneObject? parent)
    {
        var engine = GameEngine.Require();
        engine.BeginConstruction();
        try
        {
            return _build(parent);
        }
        finally
        {
            engine.EndConstruction();
        }
    }
}
