using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The gravity gun's field: from each switch-on it lifts the bodies with its tags that stand within its
/// radius, draws them in a little and swirls them round above its centre, then throws them away from the
/// side it faces from. Its switch-off is another component's (a self-timed one).
/// </summary>
public class gravityfield : Component
{
    const float MaxPull = 14f;
    const float GatherShare = 0.6f;
    const float Swirl = 2.5f;

    public string[] killtag = [];
    public float radius = 6f;
    public float liftheight = 3.5f;
    public float pull = 3f;
    public float throwtime = 3f;
    public float throwspeed = 14f;
    public float timer;
    public bool thrown;

    sealed class Scratch
    {
        public readonly List<Entity> Tagged = new();
    }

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
        var tagged = world.State<Scratch>().Tagged;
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
                body.Velocity = throwing ? Thrown(flat) : Lift(centre, flat, position);
            }
        }
        tagged.Clear();
        thrown = throwing;
    }

    /// <summary>Toward a point above the centre, a share nearer it than now, and round it.</summary>
    Vector3 Lift(Vector3 centre, Vector3 flat, Vector3 position)
    {
        var hold = centre + flat * GatherShare + new Vector3(0, liftheight, 0);
        var round = Vector3.Cross(Vector3.UnitY, MathX.NormalizedOrZero(flat)) * Swirl;
        return MathX.ClampMagnitude((hold - position) * pull + round, MaxPull);
    }

    /// <summary>Up and away: outward from the centre, on the side away from where the field faces from.</summary>
    Vector3 Thrown(Vector3 flat)
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        var away = MathX.NormalizedOrZero(flat + MathX.NormalizedOrZero(forward) * radius);
        if (away == Vector3.Zero) away = Vector3.UnitZ;
        return away * throwspeed + new Vector3(0, throwspeed * 0.5f, 0);
    }
}
