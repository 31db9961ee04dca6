using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

// The character's body: moves, the jump push, the ground ray and the body at death.
public partial class PlayerMovement
{
    void FetchBody() { }

    void MoveBody(Vector3 target) => Transform.Position = target;

    void PushBody(Vector3 force) { }

    bool IsGrounded() => false;

    void StillBody() { }
}
