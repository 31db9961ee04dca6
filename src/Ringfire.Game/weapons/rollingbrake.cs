using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Stops a thrown body from rolling on: from its first contact after each switch-on, its speed along the
/// ground and its spin fall off by <see cref="brake"/> per second. In the air nothing slows it.
/// </summary>
public class rollingbrake : Component
{
    public RigidBody? rb;
    public float brake = 6f;
    public bool landed;

    protected override void OnEnable() => landed = false;

    protected override void OnCollisionBegin(Collision collision) => landed = true;

    protected override void OnPhysicsStep()
    {
        if (!landed || rb is null) return;
        var keep = MathF.Max(0f, 1f - brake * GameTime.Delta);
        var v = rb.Velocity;
        rb.Velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
        rb.AngularVelocity *= keep;
    }
}
