using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Turns its object by a fixed angle about its own axes in every physics step.</summary>
public class RotateAround : Component
{
    public float rotatespeed = 2f;
    public Vector3 rotateaxis;

    protected override void OnPhysicsStep() => Transform.Rotate(rotateaxis * rotatespeed);
}
