using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Holds the rolling vehicle's body.</summary>
public class rollermovement : Component
{
    public RigidBody? rb;

    protected override void OnEnable() => rb = GetComponent<RigidBody>();
}
