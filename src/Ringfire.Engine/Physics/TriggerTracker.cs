/*
 * Turns the geometric overlaps of one step into trigger events by comparing them with the pairs
 * remembered from earlier steps. Update queries the tree with each trigger's bounding box, filters
 * the candidates, and passes those that truly overlap to Touch, which stamps the pair with the
 * step number and queues a begin or a stay. Sweep must run after all the touches, since it takes a
 * pair without the current stamp as ended. The step number therefore has to differ from one call
 * to the next.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ringfire.Engine;

/// <summary>
/// Finds the colliders overlapping each trigger after a step (a tree query, then an exact test) and turns
/// the overlaps into begin, stay and end calls. Being geometric, it needs no sleeping rules; a collider that
/// leaves the world drops its pairs without an end.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics, ContactEvents events)
{
    struct Pair
    {
        public Collider Trigger;
        public Collider Other;
        public int TriggerGeneration;
        public int OtherGeneration;
        public int LastSeen;
    }

    struct Sink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    readonly Dictionary<long, Pair> pairs = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<long> ended = new();

    internal int PairCount => pairs.Count;

    internal void Update(int step)
    {
        var triggers = physics.Triggers;
        var tree = physics.World.DynamicTree;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            var sink = new Sink(candidates);
            tree.Query(ref sink, in box);
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape otherShape || otherShape is not IColliderShape owned) continue;
                var other = owned.Owner;
                if (other == trigger || otherShape.RigidBody == shape.RigidBody) continue;
                // At least one side must be a body; two triggers meet once, from the lower id's side.
                if (trigger.AttachedBody is null && other.AttachedBody is null) continue;
                // With triggers 3 and 7, the pass for 7 skips 3 and the pass for 3 reports the
                // pair, so one step never queues it twice.
                if (owned.IsTrigger && other.Id < trigger.Id) continue;
                if (!Overlaps(shape, otherShape)) continue;
                Touch(trigger, other, step);
            }
        }
        Sweep(step);
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody!.Data;
        ref var db = ref b.RigidBody!.Data;
        return NarrowPhase.Overlap(in a, in b, in da.Orientation, in db.Orientation, in da.Position, in db.Position);
    }

    void Touch(Collider trigger, Collider other, int step)
    {
        var key = Key(trigger.Id, other.Id);
        // The ref points into the dictionary's own storage, so the writes below need no second
        // lookup; it holds only while nothing is added to or removed from pairs.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var exists);
        // A matching key is not enough: if either collider's generation has changed, the entry is
        // overwritten and the overlap starts again with a begin.
        var same = exists && pair.Trigger == trigger && pair.Other == other
            && pair.TriggerGeneration == trigger.Generation && pair.OtherGeneration == other.Generation;
        if (!same)
        {
            pair.Trigger = trigger;
            pair.Other = other;
            pair.TriggerGeneration = trigger.Generation;
            pair.OtherGeneration = other.Generation;
        }
        pair.LastSeen = step;
        events.Add(same ? ContactEvents.Kind.TriggerStay : ContactEvents.Kind.TriggerBegin, trigger, other);
    }

    void Sweep(int step)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.LastSeen == step) continue;
            // Keys are gathered here and removed after the loop, whether or not an end is queued.
            ended.Add(key);
            var stillThere = pair.Trigger.InWorld && pair.Other.InWorld
                && pair.Trigger.Generation == pair.TriggerGeneration && pair.Other.Generation == pair.OtherGeneration;
            if (stillThere) events.Add(ContactEvents.Kind.TriggerEnd, pair.Trigger, pair.Other);
        }
        for (var i = 0; i < ended.Count; i++) pairs.Remove(ended[i]);
        ended.Clear();
    }

    /// <summary>
    /// The smaller id fills the high half, so (7, 3) and (3, 7) both give 3 &lt;&lt; 32 | 7; the
    /// uint cast stops sign extension from overwriting that half.
    /// </summary>
    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
