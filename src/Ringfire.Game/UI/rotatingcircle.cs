using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Spins its screen element about its own z axis.</summary>
public class rotatingcircle : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 5f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 0f, speed * GameTime.Delta));
}
