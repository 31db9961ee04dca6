using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Keeps its object under the character, at its own height.</summary>
public class FOLLOWPLAYER : Component
{
    public Entity? player;

    protected override void OnStart() => player = FindFirst<PlayerMovement>()?.Entity;

    protected override void OnUpdate()
    {
        if (!player.IsAlive()) return;
        var p = player.Transform.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
