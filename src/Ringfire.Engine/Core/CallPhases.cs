using System.Collections.Concurrent;
using System.Reflection;

namespace Ringfire.Engine;

/// <summary>Which per-frame calls a component type overrides, so the world calls only those.</summary>
[Flags]
internal enum CallPhases : byte
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
}

internal static class ComponentPhases
{
    static readonly ConcurrentDictionary<Type, CallPhases> known = new();

    public static CallPhases Of(Type type) => known.GetOrAdd(type, static t => Find(t));

    // One look at each type's method table, the first time the type joins a world: an override declared
    // anywhere below Component means the type takes part in that phase.
    static CallPhases Find(Type type)
    {
        var phases = CallPhases.None;
        if (Overrides(type, "OnUpdate")) phases |= CallPhases.Update;
        if (Overrides(type, "OnPhysicsStep")) phases |= CallPhases.PhysicsStep;
        return phases;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
