namespace Shariki.Engine.Java;

/// <summary>
/// One engine's table of the Java classes it can reach. On the desktop there is no Java: the game host
/// registers a desktop service for each class name it knows, and every other name is an error. Nothing is ever
/// looked up or loaded by name outside this table.
/// </summary>
public sealed class JavaBridge
{
    /// <summary>The engine's player class; its static field <see cref="CurrentActivityField"/> is the current activity.</summary>
    public const string PlayerClass = "shariki.engine.Player";

    public const string CurrentActivityField = "currentActivity";

    private readonly Dictionary<string, JavaClassEntry> _classes = new();

    /// <summary>Makes <paramref name="className"/> known, in place of what was registered under it before.</summary>
    public void Register(string className, JavaClassEntry entry) => _classes[className] = entry;

    internal JavaClassEntry Resolve(string className) =>
        _classes.TryGetValue(className, out var entry) ? entry : throw new JavaException($"Java class {className} not found.");
}
