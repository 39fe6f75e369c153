using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Shariki;

/// <summary>
/// Compiles the game's and the engine's methods on worker threads while the main thread opens the window: compiled
/// on their first calls instead, they kept the main thread in the JIT between the open window and the main menu's
/// first frame (bench/README.md). Generic methods wait for their first call, the only one that knows their type arguments.
/// Nothing here is needed: a method that could not be compiled ahead would end its assembly's warm-up, not the game.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // What trimming removed is not there to be compiled; the walk prepares what is left and needs nothing more.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only prepares the methods the assembly still has.")]
    public static void Start(params Assembly[] assemblies)
    {
        // A native build has no JIT and nothing to gain.
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return;
        }
        foreach (var assembly in assemblies)
        {
            Task.Run(() => Compile(assembly));
        }
    }

    [RequiresUnreferencedCode("Walks every type and method of the assembly, which trimming may have removed.")]
    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            // A delegate's own methods are made by the runtime and have nothing to compile.
            var methods = type.GetMethods(Declared)
                .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && !m.MethodImplementationFlags.HasFlag(MethodImplAttributes.Runtime));
            foreach (var method in methods.Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
