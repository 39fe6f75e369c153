using Shariki.Engine.Core;

namespace Shariki.Engine.Java;

/// <summary>A Java class reached through the running engine's bridge, for its static fields.</summary>
public sealed class JavaClass
{
    private readonly JavaClassEntry _entry;

    /// <exception cref="JavaException">The class is unknown.</exception>
    public JavaClass(string className)
    {
        ClassName = className;
        _entry = GameEngine.Require().Java.Resolve(className);
    }

    public string ClassName { get; }

    /// <summary>The field's value as it is now: nothing is kept from an earlier read.</summary>
    /// <exception cref="JavaException">The class has no such field, or its value is not a <typeparamref name="T"/>.</exception>
    public T GetStatic<T>(string field)
    {
        if (!_entry.StaticFields.TryGetValue(field, out var read))
        {
            throw new JavaException($"Java class {ClassName} has no static field {field}.");
        }
        return read() is T value ? value : throw new JavaException($"{ClassName}.{field} is not a {typeof(T).Name}.");
    }
}
