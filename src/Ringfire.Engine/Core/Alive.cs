using System.Diagnostics.CodeAnalysis;

namespace Ringfire.Engine;

/// <summary>The alive test: false for null and for destroyed objects, also through stale references.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
