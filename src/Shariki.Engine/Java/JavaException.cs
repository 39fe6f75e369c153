namespace Shariki.Engine.Java;

/// <summary>
/// What Java would throw for a class, field or method it does not have, or for arguments that fit no method;
/// the bridge raises it to its caller and never catches it.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message)
    {
    }
}
