using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Ringfire.Engine;

/// <summary>
/// The Jitter2 world of one running game, stepped single-threaded at the frame loop's fixed step. Gravity and
/// forces are applied here before each step (Jitter2's own would lag a step), poses go back to the transforms
/// after it, then the contact calls are delivered.
/// </summary>
internal sealed class PhysicsWorld : IPhysicsStepper
{
    internal readonly JWorld World;
    readonly List<RigidBody> bodies = new();
    readonly Queue<JBody> spareBodies = new();
    readonly List<Collider> statics = new();
    internal readonly List<Collider> Triggers = new();
    readonly TriggerTracker triggerTracker;
    readonly ContactEvents contacts;
    readonly RayCaster rays;
    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    Vector3 gravity = DefaultGravity;

    // No linear damping (a thrown body keeps its speed); a touch of angular damping so loose bodies stop spinning.
    const float AngularDamping = 0.001f;

    PhysicsWorld()
    {
        World = new JWorld { AllowDeactivation = false, Gravity = Jitter2.LinearMath.JVector.Zero };
        World.DynamicTree.Filter = BroadPhaseFilter;
        World.BroadPhaseFilter = new RoundContacts(World);
        contacts = new ContactEvents();
        triggerTracker = new TriggerTracker(this, contacts);
        rays = new RayCaster(World.DynamicTree);
    }

    /// <summary>The physics of the host running on this thread, made when first needed.</summary>
    internal static PhysicsWorld Current => Of(EngineContext.Current);

    internal static PhysicsWorld Of(EngineContext context)
    {
        if (context.Physics is PhysicsWorld world) return world;
        world = new PhysicsWorld();
        context.Physics = world;
        return world;
    }

    /// <summary>A new scene starts with the default gravity, whatever the last one left.</summary>
    internal static void SceneChanged(EngineContext context)
    {
        if (context.Physics is PhysicsWorld world) world.gravity = DefaultGravity;
    }

    internal int StepCount { get; private set; }

    internal Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) gravity = value;
        }
    }

    internal int BodyCount => bodies.Count;
    internal int TriggerPairCount => triggerTracker.PairCount;

    public void Step(float dt)
    {
        StepCount++;
        for (var i = 0; i < bodies.Count; i++) bodies[i].SyncIn(dt, gravity);
        for (var i = 0; i < statics.Count; i++) statics[i].SyncStatic();
        World.Step(dt, false);
        for (var i = 0; i < bodies.Count; i++) bodies[i].SyncOut();
        triggerTracker.Update(StepCount);
        contacts.Deliver();
    }

    /// <summary>
    /// After a pose written straight into a body: its contacts start afresh, as after Jitter2's own pose write,
    /// but its shapes go back into the tree only when they left their margin there (the step itself re-inserts
    /// nothing for smaller moves, and the pairs of the margin still hold).
    /// </summary>
    internal void Placed(JBody body)
    {
        body.ClearContactCache();
        var tree = World.DynamicTree;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            var node = ((IDynamicTreeProxy)shape).NodePtr;
            if (!tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RaycastHit hit)
        => rays.Cast(origin, direction, maxDistance, layers, out hit);

    internal bool RayHits(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers)
        => rays.Any(origin, direction, maxDistance, layers);

    internal JBody CreateBody()
    {
        if (spareBodies.TryDequeue(out var spare)) return spare;
        var body = World.CreateRigidBody();
        body.AffectedByGravity = false;
        body.Damping = (0f, AngularDamping);
        body.BeginCollide += arbiter => contacts.OnBegin(arbiter, body);
        body.EndCollide += arbiter => contacts.OnEnd(arbiter, body);
        return body;
    }

    /// <summary>
    /// A body whose owner is gone waits, static and bare, for the next one: removing it from Jitter2's world would
    /// drop the contact set and island it has grown, and the next scene's bodies would grow theirs again. Handed
    /// out in the order they came back, a scene built again gives each place the body it had.
    /// </summary>
    internal void DestroyBody(JBody body)
    {
        if (!body.IsValid) return;
        var shapes = body.Shapes;
        while (shapes.Count > 0) body.RemoveShape(shapes[^1], MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        spareBodies.Enqueue(body);
    }

    internal void AddBody(RigidBody body) => Add(bodies, body, ref body.listIndex);
    internal void RemoveBody(RigidBody body) => Remove(bodies, body, ref body.listIndex, static (b, i) => b.listIndex = i);
    internal void AddStatic(Collider c) => Add(statics, c, ref c.staticIndex);
    internal void RemoveStatic(Collider c) => Remove(statics, c, ref c.staticIndex, static (x, i) => x.staticIndex = i);
    internal void AddTrigger(Collider c) => Add(Triggers, c, ref c.triggerIndex);
    internal void RemoveTrigger(Collider c) => Remove(Triggers, c, ref c.triggerIndex, static (x, i) => x.triggerIndex = i);

    static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove: O(1), and the order stays the same from run to run.
    static void Remove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    // Triggers never make physical contacts; they are found by overlap queries after each step.
    static bool BroadPhaseFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is IColliderShape { IsTrigger: true } || b is IColliderShape { IsTrigger: true }) return false;
        return JWorld.DefaultDynamicTreeFilter(a, b);
    }
}
