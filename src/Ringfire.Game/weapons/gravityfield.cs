using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The gravity gun's field: from each switch-on it lifts the bodies with its tags that stand within its
/// radius up to a point above its centre, then throws them outward and up. Its switch-off is another
/// component's (a self-timed one).
/// </summary>
public class gravityfield : Component
{
    const float MaxPull = 14f;

    public string[] killtag = [];
    public float radius = 6f;
    public float liftheight = 3.5f;
    public float pull = 3f;
    public float throwtime = 3f;
    public float throwspeed = 14f;
    public float timer;
    public bool thrown;

    static readonly List<Entity> tagged = new();

    protected override void OnEnable()
    {
        timer = 0f;
        thrown = false;
    }

    protected override void OnPhysicsStep()
    {
        timer += GameTime.Delta;
        if (thrown) return;
        var centre = Transform.Position;
        var throwing = timer >= throwtime;
        var world = World.Current;
        foreach (var tag in killtag)
        {
            tagged.Clear();
            world.FindAllWithTag(tag, tagged);
            for (var i = 0; i < tagged.Count; i++)
            {
                var body = tagged[i].GetComponent<RigidBody>();
                if (body is null || body.Kinematic || !body.IsActiveAndEnabled) continue;
                var position = body.Transform.Position;
                var flat = new Vector3(position.X - centre.X, 0f, position.Z - centre.Z);
                if (flat.LengthSquared() > radius * radius) continue;
                body.Velocity = throwing ? Thrown(flat) : MathX.ClampMagnitude((centre + new Vector3(0, liftheight, 0) - position) * pull, MaxPull);
            }
        }
        tagged.Clear();
        thrown = throwing;
    }

    Vector3 Thrown(Vector3 flat)
    {
        var outward = MathX.NormalizedOrZero(flat);
        if (outward == Vector3.Zero) outward = Transform.Forward;
        return outward * throwspeed + new Vector3(0, throwspeed * 0.5f, 0);
    }
}
