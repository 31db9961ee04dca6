using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The scenery's test of the player character's distance.</summary>
internal static class PlayerDistance
{
    public static Entity? FindPlayer() => EngineObject.FindFirst<PlayerMovement>()?.Entity;

    /// <summary>Null while there is no player character; else whether it is nearer than the distance (in 3D).</summary>
    public static bool? Within(Transform self, Entity? target, float distance)
    {
        if (!target.IsAlive()) return null;
        return System.Numerics.Vector3.Distance(self.Position, target.Transform.Position) < distance;
    }
}
