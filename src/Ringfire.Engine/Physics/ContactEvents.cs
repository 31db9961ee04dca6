/*
 * Queues trigger and collision events during a physics step, then hands them to components once
 * the bodies have moved. PhysicsWorld routes the begin and end callbacks of its Jitter2 bodies to
 * OnBegin and OnEnd, which trace the arbiter back to two colliders; trigger events come in through
 * Add. PhysicsWorld.Step calls Deliver last, after poses are back in the transforms, and Deliver
 * sends an event once per side with the roles exchanged.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringfire.Engine;

/// <summary>
/// Contact calls gathered during a step and delivered after it, to every component of both objects (and of
/// the body's object when a collider sits on a child of it). A pair whose collider has left the world by
/// delivery time is skipped: deactivating or destroying raises no exit.
/// </summary>
internal sealed class ContactEvents
{
    /// <summary>
    /// Deliver takes whatever is not a trigger kind for a collision, and the senders let their end
    /// kind be the fallback, so a new kind needs its own case in those places.
    /// </summary>
    internal enum Kind : byte { TriggerBegin, TriggerStay, TriggerEnd, CollisionBegin, CollisionEnd }

    struct Event
    {
        public Kind Kind;
        public Collider A;
        public Collider B;
        /// <summary>
        /// Copied when the callback runs, because a body's velocity can change before delivery.
        /// Trigger events leave them zero.
        /// </summary>
        public Vector3 VelocityA;
        public Vector3 VelocityB;
    }

    readonly List<Event> pending = new();
    readonly List<Event> delivering = new();
    /// <summary>
    /// Named after the receiver: collisionA goes to A's components and therefore describes B.
    /// </summary>
    readonly Collision collisionA = new();
    readonly Collision collisionB = new();

    internal int PendingCount => pending.Count;

    internal void Add(Kind kind, Collider a, Collider b) => pending.Add(new Event { Kind = kind, A = a, B = b });

    internal void OnBegin(Arbiter arbiter, JBody raisedOn)
    {
        // Both bodies raise it: keep one.
        if (arbiter.Body1 != raisedOn) return;
        if (!Resolve(arbiter, out var a, out var b)) return;
        pending.Add(new Event
        {
            Kind = Kind.CollisionBegin,
            A = a,
            B = b,
            VelocityA = arbiter.Body1.Velocity,
            VelocityB = arbiter.Body2.Velocity,
        });
    }

    /// <summary>
    /// Velocities are read afresh here, so an end event carries the relative velocity at
    /// separation, not the one from the begin event.
    /// </summary>
    internal void OnEnd(Arbiter arbiter, JBody raisedOn)
    {
        if (arbiter.Body1 != raisedOn) return;
        if (!Resolve(arbiter, out var a, out var b)) return;
        pending.Add(new Event
        {
            Kind = Kind.CollisionEnd,
            A = a,
            B = b,
            VelocityA = arbiter.Body1.Velocity,
            VelocityB = arbiter.Body2.Velocity,
        });
    }

    /// <summary>
    /// On false at least one collider is null despite the non-null out types, and the callers drop
    /// the event.
    /// </summary>
    static bool Resolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        var key = arbiter.Handle.Data.Key;
        a = Find(arbiter.Body1, key)!;
        b = Find(arbiter.Body2, key)!;
        return a is not null && b is not null;
    }

    /// <summary>
    /// The key holds two shape ids without saying which body has which, so a shape matching either
    /// one is this body's side. With key (7, 12), a body with shapes 3 and 12 gives the owner of
    /// 12.
    /// </summary>
    static Collider? Find(JBody body, ArbiterKey key)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.ShapeId == key.Key1 || s.ShapeId == key.Key2) && s is IColliderShape owned) return owned.Owner;
        }
        return null;
    }

    /// <summary>Delivers what the step gathered; calls made while delivering never touch this step's list.</summary>
    internal void Deliver()
    {
        if (pending.Count == 0) return;
        delivering.AddRange(pending);
        // Emptied before any component runs, so an event queued by a handler waits for the next
        // Deliver.
        pending.Clear();
        try
        {
            for (var i = 0; i < delivering.Count; i++)
            {
                var e = delivering[i];
                // Tested per event inside the loop, since a handler called for an earlier event
                // may have taken a collider out.
                if (!e.A.InWorld || !e.B.InWorld) continue;
                switch (e.Kind)
                {
                    case Kind.TriggerBegin:
                    case Kind.TriggerStay:
                    case Kind.TriggerEnd:
                        SendTrigger(e.Kind, e.A, e.B);
                        SendTrigger(e.Kind, e.B, e.A);
                        break;
                    default:
                        collisionA.Collider = e.B;
                        // With A moving at (2, 0, 0) and B at (-1, 0, 0), A is told (-3, 0, 0) and
                        // B (3, 0, 0).
                        collisionA.RelativeVelocity = e.VelocityB - e.VelocityA;
                        SendCollision(e.Kind, e.A, collisionA);
                        collisionB.Collider = e.A;
                        collisionB.RelativeVelocity = e.VelocityA - e.VelocityB;
                        SendCollision(e.Kind, e.B, collisionB);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a call throws; otherwise the old events would be sent again after the
            // next step.
            delivering.Clear();
        }
    }

    static void SendTrigger(Kind kind, Collider self, Collider other)
    {
        SendTrigger(kind, self.Entity, other);
        var bodyEntity = self.AttachedBody?.Entity;
        // Without the inequality test, a collider on the body's own entity would notify the same
        // components twice.
        if (bodyEntity is not null && bodyEntity != self.Entity) SendTrigger(kind, bodyEntity, other);
    }

    static void SendTrigger(Kind kind, Entity target, Collider other)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            switch (kind)
            {
                case Kind.TriggerBegin:
                    World.Guard(c, other, static (comp, o) => comp.RunTriggerBegin(o));
                    break;
                case Kind.TriggerStay:
                    World.Guard(c, other, static (comp, o) => comp.RunTriggerStay(o));
                    break;
                default:
                    World.Guard(c, other, static (comp, o) => comp.RunTriggerEnd(o));
                    break;
            }
        }
    }

    static void SendCollision(Kind kind, Collider self, Collision collision)
    {
        SendCollision(kind, self.Entity, collision);
        var bodyEntity = self.AttachedBody?.Entity;
        if (bodyEntity is not null && bodyEntity != self.Entity) SendCollision(kind, bodyEntity, collision);
    }

    static void SendCollision(Kind kind, Entity target, Collision collision)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (kind == Kind.CollisionBegin) World.Guard(c, collision, static (comp, o) => comp.RunCollisionBegin(o));
            else World.Guard(c, collision, static (comp, o) => comp.RunCollisionEnd(o));
        }
    }
}
