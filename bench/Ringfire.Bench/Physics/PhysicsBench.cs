/*
 * Compares the engine's physics layer with plain Jitter2 on the same generated layout. Run makes
 * one Layout and hands it to RunRaw and RunAdaptor in turn, three rounds over; each builds its own
 * world and passes a step and a ray delegate to Time, which warms up and then measures. Walk and
 * Wrap move the bodies by the same rules on both sides, so a change to masses, shapes, movement or
 * rays on one side has to be made on the other too, or the printed ratios stop meaning anything.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ringfire.Engine;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Ringfire.Bench.PhysicsCase;

/// <summary>
/// A crowd of capsules walking to one point, fast small bodies, static triggers and 1,000 rays a step, run
/// through the adaptor and through raw Jitter2 with the same bodies; prints the cost of a step, of a ray and
/// the bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// One ground ray goes down from each walker, so 300 + 700 makes the 1,000 rays that the cost
    /// of a single ray is divided by.
    /// </summary>
    const int Walkers = 300, Bullets = 100, Zones = 100, GroundRays = Walkers, OtherRays = 700;
    const float Dt = 0.02f, WalkSpeed = 3f, BulletSpeed = 30f, Arena = 40f;
    const int Measured = 500;
    /// <summary>
    /// Not a constant, because Run replaces it with the first argument when that is a whole number
    /// of zero or more.
    /// </summary>
    static int Warmup = 1500;

    sealed record Layout(Vector3[] Walkers, Vector3[] Bullets, Vector3[] BulletVelocities, Vector3[] Zones,
        Vector3[] RayOrigins, Vector3[] RayDirections);

    static Layout MakeLayout()
    {
        // The fixed seed gives the same layout on each run with the same runtime. The draws below
        // share this generator, so reordering them or changing a count shifts the values that come
        // after.
        var rnd = new Random(7);
        // Picks a random angle and a radius between r0 and r1. With r0 equal to r1 the length is
        // fixed and just the direction varies, which is how the bullet velocities and ray
        // directions are made.
        Vector3 OnRing(float r0, float r1, float y)
        {
            var a = rnd.NextSingle() * MathF.Tau;
            var r = r0 + rnd.NextSingle() * (r1 - r0);
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        var walkers = new Vector3[Walkers];
        // A grid of 20 columns and 15 rows, 3 apart: X runs from -30 to 27 and Z from -20.5 to
        // 21.5, so no two capsules of radius 0.4 start out overlapping.
        for (var i = 0; i < Walkers; i++) walkers[i] = new Vector3((i % 20 - 10) * 3f, 1f, (i / 20 - 7) * 3f + 0.5f);
        var bullets = Enumerable.Range(0, Bullets).Select(_ => OnRing(0f, 30f, 0.6f)).ToArray();
        var velocities = Enumerable.Range(0, Bullets).Select(_ => OnRing(BulletSpeed, BulletSpeed, 0f)).ToArray();
        var zones = Enumerable.Range(0, Zones).Select(_ => OnRing(2f, 30f, 1f)).ToArray();
        var origins = Enumerable.Range(0, OtherRays).Select(_ => OnRing(0f, 35f, 1f)).ToArray();
        var dirs = Enumerable.Range(0, OtherRays).Select(_ => Vector3.Normalize(OnRing(1f, 1f, 0f))).ToArray();
        return new Layout(walkers, bullets, velocities, zones, origins, dirs);
    }

    /// <summary>
    /// One step towards the centre, at most 3 * 0.02 = 0.06 long and never past it, with the height
    /// kept. Closer than 0.0001 the point is returned as it is, which also avoids dividing by a
    /// zero length.
    /// </summary>
    static Vector3 Walk(Vector3 p)
    {
        var to = new Vector3(-p.X, 0f, -p.Z);
        var d = to.Length();
        return d < 1e-4f ? p : p + to / d * MathF.Min(d, WalkSpeed * Dt);
    }

    /// <summary>
    /// Sends a body that left the square to the opposite side, a little inside the edge so that it
    /// doesn't wrap again at once: X = 40.5 becomes -36.45. The velocity isn't touched, so the body
    /// flies on across the arena.
    /// </summary>
    static Vector3 Wrap(Vector3 p) => MathF.Abs(p.X) > Arena || MathF.Abs(p.Z) > Arena ? new Vector3(-p.X * 0.9f, p.Y, -p.Z * 0.9f) : p;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && int.TryParse(args[0], out var warmup) && warmup >= 0) Warmup = warmup;
        var layout = MakeLayout();
        Console.WriteLine($"{Walkers} walking capsules, {Bullets} fast small bodies, {Zones} triggers, {GroundRays + OtherRays} rays a step; " +
                          $"{Warmup} steps of warm-up, {Measured} measured, single-threaded");
        // The machine may be shared: run both sides three times, interleaved, and keep the best of each.
        (double step, double ray, int pairs) raw = (double.MaxValue, double.MaxValue, 0);
        var bare = double.MaxValue;
        (double step, double ray, double bytesPerStep, int pairs) adaptor = (double.MaxValue, double.MaxValue, 0, 0);
        for (var round = 0; round < 3; round++)
        {
            // Without the trigger boxes, to show how much of the raw step they account for.
            bare = Math.Min(bare, RunRaw(layout, zones: false).step);
            var r = RunRaw(layout, zones: true);
            raw = (Math.Min(raw.step, r.step), Math.Min(raw.ray, r.ray), r.pairs);
            var a = RunAdaptor(layout, churn: round == 0);
            // Times keep the lowest of the rounds, but bytes keep the highest, so an allocation in
            // any one round still shows. The pair count is simply that of the last round.
            adaptor = (Math.Min(adaptor.step, a.step), Math.Min(adaptor.ray, a.ray), Math.Max(adaptor.bytesPerStep, a.bytesPerStep), a.pairs);
        }
        Console.WriteLine($"raw Jitter2   step {raw.step:F3} ms   ray {raw.ray * 1000:F2} us   trigger pairs {raw.pairs}");
        Console.WriteLine($"adaptor       step {adaptor.step:F3} ms   ray {adaptor.ray * 1000:F2} us   trigger pairs {adaptor.pairs}   " +
                          $"allocated {adaptor.bytesPerStep:F1} bytes/step");
        Console.WriteLine($"adaptor / raw step: {adaptor.step / raw.step:F2}   ray: {adaptor.ray / raw.ray:F2}");
        Console.WriteLine($"for scale, raw Jitter2 without the triggers: step {bare:F3} ms");
        return 0;
    }

    // --- through the adaptor -------------------------------------------------------------------------------

    static (double step, double ray, double bytesPerStep, int pairs) RunAdaptor(Layout layout, bool churn)
    {
        var walkers = new Ringfire.Engine.RigidBody[Walkers];
        var bullets = new Ringfire.Engine.RigidBody[Bullets];
        using var host = HeadlessHost.WithScene(s =>
        {
            // The box is 1 thick and centred at -0.5, which puts the floor's surface at height 0.
            var floor = s.Root("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            for (var i = 0; i < Walkers; i++)
            {
                var e = s.Root("walker");
                e.Transform.Position = layout.Walkers[i];
                e.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
                walkers[i] = (Ringfire.Engine.RigidBody)e.AddComponent(new Ringfire.Engine.RigidBody { FreezeRotation = true, Mass = 70f });
            }
            for (var i = 0; i < Bullets; i++)
            {
                var e = s.Root("bullet");
                e.Transform.Position = layout.Bullets[i];
                e.AddComponent(new SphereCollider { Radius = 0.1f });
                bullets[i] = (Ringfire.Engine.RigidBody)e.AddComponent(new Ringfire.Engine.RigidBody { UseGravity = false, Mass = 0.05f });
            }
            for (var i = 0; i < Zones; i++)
            {
                var e = s.Root("zone");
                e.Transform.Position = layout.Zones[i];
                e.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
            }
        });
        host.Start();
        for (var i = 0; i < Bullets; i++) bullets[i].Velocity = layout.BulletVelocities[i];
        var physics = PhysicsWorld.Of(host.Context);

        void Step()
        {
            for (var i = 0; i < Walkers; i++) walkers[i].MoveTo(Walk(walkers[i].Transform.Position));
            for (var i = 0; i < Bullets; i++)
            {
                var t = bullets[i].Transform;
                var p = t.Position;
                var w = Wrap(p);
                // Written just when the bullet wrapped, so the other bullets' transforms are left
                // to the physics.
                if (w != p) t.Position = w;
            }
            physics.Step(Dt);
        }

        var hits = 0;
        void Rays()
        {
            for (var i = 0; i < Walkers; i++)
                if (Ringfire.Engine.Physics.Raycast(walkers[i].Transform.Position, -Vector3.UnitY, 2f)) hits++;
            for (var i = 0; i < OtherRays; i++)
                if (Ringfire.Engine.Physics.Raycast(layout.RayOrigins[i], layout.RayDirections[i], 30f)) hits++;
        }

        // Timed before any churn, so the returned step, ray and byte figures describe the
        // undisturbed crowd.
        var (stepTicks, rayTicks, bytes) = Time(Step, Rays);
        _ = hits;

        // Pool churn: ten bullets leave the world and ten come back every step.
        if (!churn) return (Ms(stepTicks) / Measured, Ms(rayTicks) / Measured / (GroundRays + OtherRays), (double)bytes / Measured,
            CountPairs(physics));
        // A tenth of the warm-up is enough here, since the world has already run through Time; it
        // lets the switching of bullets settle before it is measured.
        for (var i = 0; i < Warmup / 10; i++) Churn(i);
        var churnAllocated = GC.GetAllocatedBytesForCurrentThread();
        var churnTicks = Stopwatch.GetTimestamp();
        for (var i = 0; i < Measured; i++) Churn(i);
        churnTicks = Stopwatch.GetTimestamp() - churnTicks;
        Console.WriteLine($"  (adaptor with 10 bullets out and 10 back every step: step {Ms(churnTicks) / Measured:F3} ms, " +
                          $"allocated {(GC.GetAllocatedBytesForCurrentThread() - churnAllocated) / (double)Measured:F1} bytes/step)");

        void Churn(int i)
        {
            for (var k = 0; k < 10; k++)
            {
                // Call i flips ten neighbouring bullets: call 0 takes 0 to 9, call 9 takes 90 to
                // 99, and call 10 flips 0 to 9 back. Ten calls therefore go by before a bullet
                // changes again.
                var e = bullets[(i * 10 + k) % Bullets].Entity;
                e.SetActive(!e.ActiveSelf);
            }
            Step();
        }
        return (Ms(stepTicks) / Measured, Ms(rayTicks) / Measured / (GroundRays + OtherRays), (double)bytes / Measured,
            CountPairs(physics));
    }

    static int CountPairs(PhysicsWorld physics) => physics.TriggerPairCount;

    // --- raw Jitter2 ---------------------------------------------------------------------------------------

    sealed class TriggerShape(JVector size) : BoxShape(size);

    sealed class RecordTriggers : INarrowPhaseFilter
    {
        public readonly HashSet<(ulong, ulong)> Pairs = new();

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector n, ref float depth)
        {
            // Returning true lets an ordinary contact through to the solver. A pair with a trigger
            // is noted and refused, so bodies pass through the zone while the overlap is still
            // counted.
            if (a is not TriggerShape && b is not TriggerShape) return true;
            Pairs.Add((a.ShapeId, b.ShapeId));
            return false;
        }
    }

    static (double step, double ray, int pairs) RunRaw(Layout layout, bool zones)
    {
        // Bodies at rest stay awake, so the gathered crowd keeps costing a full step.
        var world = new JWorld { AllowDeactivation = false };
        var filter = new RecordTriggers();
        world.NarrowPhaseFilter = filter;
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(200f, 1f, 200f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var walkers = new JBody[Walkers];
        for (var i = 0; i < Walkers; i++)
        {
            var b = world.CreateRigidBody();
            // The length excludes the round ends: 1 + 2 * 0.4 = 1.8, the height of the adaptor's
            // capsule.
            b.AddShape(new CapsuleShape(0.4f, 1f));
            b.Position = layout.Walkers[i];
            // No rotation, the counterpart of FreezeRotation on the adaptor's side.
            b.AllowedMotion = MotionAxes.Linear;
            b.Damping = (0f, 0.001f);
            b.SetMassInertia(70f);
            walkers[i] = b;
        }
        var bullets = new JBody[Bullets];
        for (var i = 0; i < Bullets; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(0.1f));
            b.Position = layout.Bullets[i];
            b.AffectedByGravity = false;
            b.Damping = (0f, 0.001f);
            b.SetMassInertia(0.05f);
            b.Velocity = layout.BulletVelocities[i];
            bullets[i] = b;
        }
        for (var i = 0; i < (zones ? Zones : 0); i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new TriggerShape(new JVector(2f, 2f, 2f)));
            b.Position = layout.Zones[i];
            b.MotionType = MotionType.Static;
        }

        void Step()
        {
            // Emptied before each step, so the count read at the end is that of the last step
            // alone.
            filter.Pairs.Clear();
            for (var i = 0; i < Walkers; i++) walkers[i].Position = Walk(walkers[i].Position);
            for (var i = 0; i < Bullets; i++)
            {
                Vector3 p = bullets[i].Position;
                var w = Wrap(p);
                if (w != p) bullets[i].Position = w;
            }
            // Single-threaded, which the measuring relies on: allocated bytes are read for the
            // current thread, and the filter's HashSet isn't made for concurrent writes.
            world.Step(Dt, false);
        }

        var tree = world.DynamicTree;
        // Rejects triggers before the ray is tested against their shape, so a ray goes through the
        // zones.
        DynamicTree.RayCastFilterPre pre = proxy => proxy is not TriggerShape;
        var hits = 0;
        void Rays()
        {
            for (var i = 0; i < Walkers; i++)
                if (tree.RayCast(walkers[i].Position, -JVector.UnitY, 2f, pre, null, out _, out _, out _)) hits++;
            for (var i = 0; i < OtherRays; i++)
                if (tree.RayCast(layout.RayOrigins[i], layout.RayDirections[i], 30f, pre, null, out _, out _, out _)) hits++;
        }

        var (stepTicks, rayTicks, bytes) = Time(Step, Rays);
        _ = hits;
        if (zones) Console.WriteLine($"  (raw Jitter2 itself allocated {bytes / (double)Measured:F1} bytes/step)");
        var pairs = filter.Pairs.Count;
        world.Dispose();
        return (Ms(stepTicks) / Measured, Ms(rayTicks) / Measured / (GroundRays + OtherRays), pairs);
    }

    // Warm-up steps, then the measured ones: time in the step and in the rays, and bytes allocated.
    static (long stepTicks, long rayTicks, long bytes) Time(Action step, Action rays)
    {
        for (var i = 0; i < Warmup; i++)
        {
            step();
            // The rays are warmed up as well, so that their code is compiled and their first-use
            // allocations are made before the measured loop.
            rays();
        }
        // Clears the warm-up's garbage first, which makes a collection during the measured steps
        // less likely.
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        long stepTicks = 0, rayTicks = 0;
        for (var i = 0; i < Measured; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step();
            var t1 = Stopwatch.GetTimestamp();
            rays();
            var t2 = Stopwatch.GetTimestamp();
            stepTicks += t1 - t0;
            rayTicks += t2 - t1;
        }
        // The bytes cover steps and rays together, whereas the two times are kept apart.
        return (stepTicks, rayTicks, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>
    /// Stopwatch ticks depend on the machine: at 10,000,000 a second, 25,000 ticks are 2.5 ms.
    /// </summary>
    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
