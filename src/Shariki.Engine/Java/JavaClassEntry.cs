namespace Shariki.Engine.Java;

/// <summary>
/// One class the bridge knows: how to make an object of it from the constructor's arguments (none when it has
/// no public constructor) and its static fields, each read anew on every access.
/// </summary>
public sealed class JavaClassEntry
{
    public Func<object?[], JavaService>? Construct { get; init; }

    public IReadOnlyDictionary<string, Func<object?>> StaticFields { get; init; } = new Dictionary<string, Func<object?>>();
}
