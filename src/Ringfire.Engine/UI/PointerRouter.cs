/*
 * Turns the frame's queued pointer events into press, drag and release calls on components.
 * Dispatch replays the events in order; Press finds a receiver through TargetAt and records it in
 * captures by pointer id, so later drags and the release need no new hit test. TargetAt lets Walk
 * leave its last match in hit, then climbs the parents from there. The canvases list and hit are
 * scratch state that each TargetAt call overwrites.
 */
using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Routes pointers to UI controls: a press goes to the topmost pointer target under it (the last drawn
/// raycast-target graphic, bubbling up to the nearest entity with an <see cref="IPointerTarget"/>); that
/// entity then gets the pointer's drags and its release, wherever the pointer goes.
/// </summary>
public sealed class PointerRouter
{
    struct Capture
    {
        public Entity Target;
        public Vector2 PressPosition;
        /// <summary>
        /// Moves with each drag, while PressPosition stays fixed for the whole hold.
        /// </summary>
        public Vector2 Last;
    }

    readonly EngineContext context;
    readonly Dictionary<int, Capture> captures = new();
    readonly List<Canvas> canvases = new();
    Entity? hit;

    internal PointerRouter(EngineContext context) => this.context = context;

    /// <summary>The entity that holds this pointer, if any.</summary>
    public Entity? CapturedBy(int pointerId) => captures.TryGetValue(pointerId, out var c) ? c.Target : null;

    /// <summary>Some pointer holds this entity.</summary>
    public bool IsCaptured(Entity entity)
    {
        foreach (var c in captures.Values)
            if (c.Target == entity) return true;
        return false;
    }

    internal void Dispatch()
    {
        var events = context.Input.frameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var q = events[i];
            switch (q.Phase)
            {
                case PointerPhase.Press:
                    Press(q.Id, q.Position);
                    break;
                case PointerPhase.Drag:
                    // A drag that did not move is dropped. After a press at (10, 10), drags to
                    // (13, 10) and (15, 10) send deltas (3, 0) and (2, 0).
                    if (captures.TryGetValue(q.Id, out var drag) && drag.Last != q.Position)
                    {
                        var delta = q.Position - drag.Last;
                        drag.Last = q.Position;
                        // Capture is a struct, so drag is a copy; without this write the next
                        // delta would start from the old point.
                        captures[q.Id] = drag;
                        Send(drag.Target, PointerPhase.Drag, new PointerEvent(q.Id, q.Position, drag.PressPosition, delta));
                    }
                    break;
                case PointerPhase.Release:
                    // Removed before sending, so IsCaptured no longer counts this pointer while
                    // the release handlers run.
                    if (captures.Remove(q.Id, out var up))
                        Send(up.Target, PointerPhase.Release, new PointerEvent(q.Id, q.Position, up.PressPosition, q.Position - up.Last));
                    break;
            }
        }
    }

    void Press(int id, Vector2 position)
    {
        // A second press without a release ends the old hold first, even when the new press hits
        // nothing.
        if (captures.Remove(id, out var stale))
            Send(stale.Target, PointerPhase.Release, new PointerEvent(id, position, stale.PressPosition, Vector2.Zero));
        var target = TargetAt(position);
        if (target is null) return;
        captures[id] = new Capture { Target = target, PressPosition = position, Last = position };
        Send(target, PointerPhase.Press, new PointerEvent(id, position, position, Vector2.Zero));
    }

    /// <summary>The entity that a press at this screen point would go to.</summary>
    public Entity? TargetAt(Vector2 position)
    {
        canvases.Clear();
        context.World.FindAll(canvases);
        // Ascending, so the highest SortOrder is walked last and its hit replaces those beneath.
        if (canvases.Count > 1) canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        hit = null;
        foreach (var canvas in canvases) Walk(canvas.Entity, position);
        // Starts at the hit entity itself. A graphic with no pointer target above it yields null,
        // and so blocks controls it covers.
        for (var e = hit; e is not null; e = e.Parent)
        {
            foreach (var c in e.components)
                if (c is IPointerTarget && c.IsActiveAndEnabled) return e;
        }
        return null;
    }

    /// <summary>
    /// Visits a parent before its children, so later siblings and deeper entities overwrite hit. A
    /// hidden entity cuts off its whole subtree.
    /// </summary>
    void Walk(Entity e, Vector2 position)
    {
        if (!e.Shown) return;
        foreach (var c in e.components)
        {
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.Rect is { } rt && rt.ContainsScreenPoint(position))
            {
                hit = e;
                break;
            }
        }
        for (var i = 0; i < e.children.Count; i++) Walk(e.children[i], position);
    }

    static void Send(Entity target, PointerPhase phase, PointerEvent e)
    {
        if (!target.IsAlive()) return;
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Unlike TargetAt, this does not ask for active and enabled: a control disabled during
            // a hold still gets its release.
            if (c is not IPointerTarget || c.destroyed || !c.created) continue;
            switch (phase)
            {
                case PointerPhase.Press:
                    World.Guard(c, e, static (comp, ev) => comp.RunPress(ev));
                    break;
                case PointerPhase.Drag:
                    World.Guard(c, e, static (comp, ev) => comp.RunDrag(ev));
                    break;
                default:
                    World.Guard(c, e, static (comp, ev) => comp.RunRelease(ev));
                    break;
            }
        }
    }
}
