/*
 * Each frame turns the camera to its target and, once timer has passed waitforanimtime, moves it
 * toward the waypoint at index, wrapping from the last to the first.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A camera that always faces its target and, after a wait, glides through a loop of waypoints.</summary>
public class introcam : Component
{
    public Entity? target;
    public Entity[] waypoints = [];
    public float smooth = 0.02f;
    public float passdist = 1f;
    public int index;
    public float timer;
    public float waitforanimtime = 5f;

    protected override void OnStart() => index = 0;

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        if (target is not null) Transform.LookAt(target.Transform.Position);
        if (timer <= waitforanimtime || waypoints.Length == 0) return;

        // The index is public, so a value outside the array restarts the loop instead of throwing.
        if (index < 0 || index >= waypoints.Length) index = 0;
        var here = Transform.LocalPosition;
        if (waypoints[index] is { } point && Vector3.Distance(here, point.Transform.LocalPosition) <= passdist)
        {
            index++;
            if (index >= waypoints.Length) index = 0;
        }
        if (waypoints[index] is { } next)
        {
            // The step is a share of the remaining way: 0.02 × a 0.05 s frame gives 0.001.
            Transform.LocalPosition = MathX.Slerp(here, next.Transform.LocalPosition, smooth * GameTime.Delta);
        }
    }
}
