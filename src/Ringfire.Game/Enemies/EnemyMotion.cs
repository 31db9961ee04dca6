using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The chase steps that every kind of enemy shares: turning toward the player, the height band and
/// the approach.</summary>
public static class EnemyMotion
{
    /// <summary>
    /// The rotation after one frame's turn toward the target, level with the ground, by at most
    /// <paramref name="maxDegrees"/>. With the target straight above, below or on the spot there is no
    /// direction to face, and the rotation stays as it is.
    /// </summary>
    public static Quaternion TurnToward(Quaternion current, Vector3 position, Vector3 target, float maxDegrees)
    {
        var to = target - position;
        var length = to.Length();
        var dir = length > 1e-5f ? to / length : Vector3.Zero;
        var level = new Vector3(dir.X, 0f, dir.Z);
        if (level.LengthSquared() < 1e-12f || !float.IsFinite(level.X + level.Z)) return current;
        return MathX.RotateTowards(current, MathX.LookRotation(level, Vector3.UnitY), maxDegrees);
    }

    /// <summary>The position with its height kept between 0 and <paramref name="maxaltitude"/>.</summary>
    public static Vector3 ClampHeight(Vector3 position, float maxaltitude) =>
        position with { Y = MathX.Clamp(position.Y, 0f, maxaltitude) };

    /// <summary>The point that covers this frame's share of the way: <paramref name="rate"/> × frame time, at most all of it.</summary>
    public static Vector3 Approach(Vector3 position, Vector3 target, float rate, float dt) =>
        position + (target - position) * MathX.Clamp(rate * dt, 0f, 1f);

    /// <summary>The ground test: a ray down the enemy's own up axis, of the given length.</summary>
    public static bool IsGrounded(Transform transform, float groundcheck) =>
        Physics.Raycast(transform.Position, -transform.Up, groundcheck);

    /// <summary>Puts the enemy back into its height band, then hands its body this frame's share of the way to the target.</summary>
    public static void ClampAndApproach(Transform transform, RigidBody? rb, Vector3 target, float maxaltitude, float rate)
    {
        var clamped = ClampHeight(transform.Position, maxaltitude);
        if (clamped != transform.Position) transform.Position = clamped;
        rb?.MoveTo(Approach(clamped, target, rate, GameTime.Delta));
    }
}
