using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The aiming sight: a ray along its forward direction every frame; while it rests on an outlined target it
/// lights the outline and sets the fire flag, in every other frame it clears the flag.
/// </summary>
public class sight : Component
{
    public LineRenderer? line;
    public Vector3 endpoint;

    protected override void OnStart() => endpoint = Transform.Position;

    protected override void OnUpdate()
    {
        var origin = Transform.Position;
        var target = Physics.Raycast(origin, Transform.Forward, out var hit) ? hit.Entity.GetComponent<outlinemanager>() : null;
        var match = GameManager.instance;
        if (target is not null)
        {
            endpoint = hit.Point;
            if (match.IsAlive()) match.isshooting = true;
            target.enableoutline();
        }
        else
        {
            endpoint = origin;
            if (match.IsAlive()) match.isshooting = false;
        }
        if (line is null) return;
        line.SetPosition(0, origin);
        line.SetPosition(1, endpoint);
    }
}
