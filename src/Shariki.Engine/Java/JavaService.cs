namespace Shariki.Engine.Java;

/// <summary>
/// A desktop service standing in for one Java object: the bridge hands it the calls made on that object, by
/// method name with the arguments in order.
/// </summary>
public abstract class JavaService
{
    /// <summary>The Java class name the service was registered under.</summary>
    public string ClassName { get; protected internal set; } = "";

    /// <summary>Carries out a method; one the service does not have, or arguments that fit it not, raise a <see cref="JavaException"/>.</summary>
    public abstract object? Call(string method, object?[] args);

    protected JavaException NoSuchMethod(string method, object?[] args) =>
        new($"{ClassName} has no method {method}({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}).");

    /// <summary>The argument at <paramref name="index"/> as a <typeparamref name="T"/>, or the error Java gives for a wrong signature.</summary>
    protected T Argument<T>(string method, object?[] args, int count, int index)
    {
        if (args.Length != count || args[index] is not T value)
        {
            throw NoSuchMethod(method, args);
        }
        return value;
    }
}
