using Shariki.Engine.Core;

namespace Shariki.Engine.Java;

/// <summary>A Java object made through the running engine's bridge; its methods are called by name.</summary>
public sealed class JavaObject
{
    /// <summary>Makes an object of a registered class.</summary>
    /// <exception cref="JavaException">The class is unknown or cannot be made.</exception>
    public JavaObject(string className, params object?[] args)
    {
        var entry = GameEngine.Require().Java.Resolve(className);
        if (entry.Construct == null)
        {
            throw new JavaException($"Java class {className} has no public constructor.");
        }
        Service = entry.Construct(args);
        Service.ClassName = className;
    }

    /// <summary>Wraps what a desktop service hands out as a Java object, such as the current activity.</summary>
    public JavaObject(JavaService service)
    {
        Service = service;
    }

    /// <summary>The desktop service that answers for this object.</summary>
    public JavaService Service { get; }

    /// <exception cref="JavaException">The object has no such method for these arguments.</exception>
    public void Call(string method, params object?[] args) => Service.Call(method, args);
}
