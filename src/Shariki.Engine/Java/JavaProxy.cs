using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Shariki.Engine.Java;

/// <summary>
/// A program object that Java sees as an implementation of the interface <see cref="InterfaceName"/>: a call
/// from Java reaches the subclass's public method of the same name that takes the arguments given.
/// </summary>
// Every subclass's public methods are what Java calls by name: the trimmer keeps them for the lookup below.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class JavaProxy
{
    protected JavaProxy(string interfaceName)
    {
        InterfaceName = interfaceName;
    }

    public string InterfaceName { get; }

    /// <summary>Delivers a call from Java, on whatever thread the caller is on.</summary>
    /// <exception cref="JavaException">The proxy has no public method of that name taking these arguments.</exception>
    public object? Invoke(string method, params object?[] args)
    {
        foreach (var candidate in GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name == method && Fits(candidate.GetParameters(), args))
            {
                try
                {
                    return candidate.Invoke(this, args);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
                    throw;
                }
            }
        }
        throw new JavaException($"{InterfaceName} has no method {method} taking {args.Length} argument(s) of these types.");
    }

    private static bool Fits(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length)
        {
            return false;
        }
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (args[i] is null ? type.IsValueType && Nullable.GetUnderlyingType(type) == null : !type.IsInstanceOfType(args[i]))
            {
                return false;
            }
        }
        return true;
    }
}
