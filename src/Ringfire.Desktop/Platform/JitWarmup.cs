using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// Compiles, on a background thread while the menu is up, the physics engine's methods marked for full
/// optimisation: the ahead-of-time code never holds those, so the JIT would otherwise compile them, at full
/// optimisation and one after the other, in the first frames of the first match (tens of milliseconds). Nothing
/// is run. The first match of a later start has them from the JIT profile as well.
/// </summary>
internal static class JitWarmup
{
    public static Task<int> Begin() => Task.Run(() => Compile(typeof(Jitter2.World).Assembly));

    /// <summary>How many of the assembly's methods were compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the players' builds keep the packages' assemblies whole")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "the players' builds keep the packages' assemblies whole")]
    internal static int Compile(Assembly assembly)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // a trimmed build may lack what some of its types refer to; the others are still there
            types = e.Types;
        }
        int compiled = 0;
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0
                    || method.ContainsGenericParameters || method.IsAbstract)
                {
                    continue;
                }
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
        }
        return compiled;
    }
}
