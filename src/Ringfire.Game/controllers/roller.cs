/*
 * Multiplies the stick's vertical value by rolspeed each frame and turns the first front wheel and
 * the first two back wheels by that angle, the second back wheel in the opposite direction.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Spins a rolling vehicle's wheel models from the movement stick, a fixed turn per frame.</summary>
public class roller : Component
{
    public Entity[] frontwheels = [];
    public Entity[] backwheels = [];
    public FixedJoystick? j_movement;
    public float rolspeed = 0.1f;
    public float steerspeed;
    public RigidBody? rb;

    protected override void OnUpdate()
    {
        if (j_movement is null) return;
        steerspeed = j_movement.Vertical * rolspeed;
        Turn(frontwheels, 0, steerspeed);
        Turn(backwheels, 0, steerspeed);
        Turn(backwheels, 1, -steerspeed);
    }

    static void Turn(Entity[] wheels, int index, float degrees)
    {
        // A short array or an empty slot is skipped, so wheels may be missing.
        if (index < wheels.Length && wheels[index] is { } wheel) wheel.Transform.Rotate(new Vector3(0f, 0f, degrees));
    }
}
