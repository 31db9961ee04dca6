using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

// The character's body: moves, the jump push, the ground ray and the body at death.
public partial class PlayerMovement
{
    void FetchBody() => rb = GetComponent<RigidBody>();

    void MoveBody(Vector3 target)
    {
        if (rb is not null) rb.MoveTo(target);
        else Transform.Position = target;
    }

    // A continuous force for one physics step, not an impulse.
    void PushBody(Vector3 force) => rb?.AddForce(force, ForceMode.Force);

    bool IsGrounded() => Physics.Raycast(Transform.Position, -Transform.Up, detectionlength, groundlayer);

    void StillBody()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = false;
        if (rb is not null) rb.Kinematic = true;
    }
}
