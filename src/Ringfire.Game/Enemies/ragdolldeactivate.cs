using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Lets a body tumble for <see cref="deactivetime"/> seconds after it starts running, then stops it in every
/// frame: each frame starts a stop that falls due that long afterwards.
/// </summary>
public class ragdolldeactivate : Component
{
    const string StopCall = "stop";

    public RigidBody? rb;
    public float deactivetime;

    protected override void OnUpdate() => deactive();

    public void deactive() => StartTimedCall(StopCall, deactivetime);

    protected override bool OnCall(string method)
    {
        if (method != StopCall) return false;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        return true;
    }
}
