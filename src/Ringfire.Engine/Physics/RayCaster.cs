using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ringfire.Engine;

/// <summary>Ray casts on the world's tree: layers filtered before the exact test, triggers and shapes that
/// contain the origin (Jitter2 reports those at distance 0) skipped after it. A cast that wants no hit stops at the
/// first shape it meets instead of looking for the nearest, and tries the shape that answered the last one first.</summary>
internal sealed class RayCaster
{
    readonly DynamicTree tree;
    readonly DynamicTree.RayCastFilterPre pre;
    readonly DynamicTree.RayCastFilterPost post;
    int mask;
    int[] stack = new int[64];
    IDynamicTreeProxy? lastAny;

    internal RayCaster(DynamicTree tree)
    {
        this.tree = tree;
        pre = Accept;
        post = static result => result.Lambda > 0f;
    }

    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RaycastHit hit)
    {
        hit = default;
        if (!Finite(origin) || !Finite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var length = direction.Length();
        if (length < 1e-12f) return false;
        var dir = direction / length;
        mask = layers.Value;

        JVector o = origin, d = dir;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, pre, post, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, pre, post, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape owned) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, owned.Owner);
        return true;
    }

    internal bool Any(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers)
    {
        if (!Finite(origin) || !Finite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var length = direction.Length();
        if (length < 1e-12f || tree.Root == DynamicTree.NullNode) return false;
        mask = layers.Value;
        JVector o = origin, d = direction / length;
        var nodes = tree.Nodes;
        // the shape that answered the last cast first: a crowd's ground checks all meet the same floor
        if (lastAny is not null && InTree(lastAny) && Hits(lastAny, o, d, maxDistance)) return true;
        lastAny = null;
        stack[0] = tree.Root;
        var top = 1;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (!node.ExpandedBox.RayIntersect(o, d, out var enter) || enter > maxDistance) continue;
            if (node.IsLeaf)
            {
                if (!Hits(node.Proxy!, o, d, maxDistance)) continue;
                lastAny = node.Proxy;
                return true;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
        return false;
    }

    bool Hits(IDynamicTreeProxy proxy, in JVector o, in JVector d, float maxDistance) =>
        Accept(proxy) && proxy is IRayCastable shape && shape.RayCast(o, d, out _, out var lambda) && lambda > 0f && lambda < maxDistance;

    // a shape taken out of the world leaves its node, which may hold another shape by now
    bool InTree(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner.InWorld: true }) return false;
        var node = proxy.NodePtr;
        return node >= 0 && node < tree.Nodes.Length && tree.Nodes[node].Proxy == proxy;
    }

    bool Accept(IDynamicTreeProxy proxy)
        => proxy is IColliderShape { IsTrigger: false } s && (mask & (1 << s.Owner.Entity.Layer)) != 0;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
