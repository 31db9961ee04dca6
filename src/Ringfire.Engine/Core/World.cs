/*
 * Holds the live scene as flat lists and drives each component through create, enable, start,
 * update, disable and destroy. Entities enter through AddAll, Attach or OnParentChanged, which
 * take list slots, compute the shown flags and then run calls, in that order. RefreshComponent is
 * the one place that compares a component's wanted state with its current one and makes the calls
 * for the difference. Destroying runs the closing calls at once but leaves the list slots filled
 * until FlushRemovals nulls them; Compact later closes the gaps. Component calls go through a
 * catch that logs, so one failure does not stop the others.
 */
using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// The running scene (and the objects that survived earlier ones): every live entity and component,
/// their lifecycle calls, lookups, copies and destruction.
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// An entity's worldIndex is its position here. Removal leaves null in the slot, so the other
    /// indexes stay valid until Compact rewrites them.
    /// </summary>
    internal readonly List<Entity?> entities = new();
    internal readonly List<Component?> components = new();
    // the components whose type overrides OnUpdate / OnPhysicsStep, in the order of components
    readonly CallList updaters = new();
    readonly CallList physicsSteppers = new();
    /// <summary>
    /// Components switched on but not yet started; startQueued on the component keeps it from being
    /// queued twice.
    /// </summary>
    readonly List<Component> pendingStarts = new();
    /// <summary>
    /// Live objects already marked destroyed whose slots are still to be cleared. A destroyed tree
    /// is queued by its top entity alone.
    /// </summary>
    readonly List<EngineObject> removals = new();
    /// <summary>
    /// Slots nulled in entities and components together since the last Compact.
    /// </summary>
    int holes;

    internal World(EngineContext context)
    {
        Context = context;
        Scheduler = new Scheduler(context.Time);
    }

    public static World Current => EngineContext.Current.World;
    public static World? CurrentOrNull => EngineContext.CurrentOrNull?.World;

    public EngineContext Context { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Live entities in scene order (roots and children, depth-first at scene start, then creation order).</summary>
    public LiveEntities Entities => new(entities);

    /// <summary>The mesh renderers the world holds, shown or not: the most shapes that a frame can draw.</summary>
    public int MeshRenderers { get; private set; }

    internal int UpdaterSlots => updaters.Count;
    internal int PhysicsSlots => physicsSteppers.Count;

    /// <summary>Brings a detached hierarchy into the running scene, then runs its creation calls.</summary>
    public void Add(Entity root) => AddAll(new[] { root });

    internal void AddAll(IReadOnlyList<Entity> roots)
    {
        // Each pass finishes for every root before the next begins, so a creation call in the
        // first root can already look up entities and components of the last one.
        foreach (var root in roots) Register(root);
        foreach (var root in roots) ComputeShownTree(root);
        foreach (var root in roots) Dispatch(root);
    }

    void Register(Entity e)
    {
        // An entity already in a world is skipped with its whole subtree, so adding it twice does
        // not give it two slots.
        if (e.world is not null || e.destroyed) return;
        e.world = this;
        e.worldIndex = entities.Count;
        entities.Add(e);
        foreach (var c in e.components) AddSlots(c);
        for (var i = 0; i < e.children.Count; i++) Register(e.children[i]);
    }

    void AddSlots(Component c)
    {
        // The index is read before the add, so it equals the slot about to be filled.
        c.worldIndex = components.Count;
        components.Add(c);
        if (c is MeshRenderer) MeshRenderers++;
        var phases = ComponentPhases.Of(c.GetType());
        if ((phases & CallPhases.Update) != 0) c.updateIndex = updaters.Add(c);
        if ((phases & CallPhases.PhysicsStep) != 0) c.physicsIndex = physicsSteppers.Add(c);
    }

    // after every change of a component's on or started state
    void RefreshCalls(Component c)
    {
        updaters.Refresh(c, c.updateIndex);
        physicsSteppers.Refresh(c, c.physicsIndex);
    }

    static void ComputeShownTree(Entity e)
    {
        // The parent's flag must be stored before the children are visited, because ComputeShown
        // reads parent.shown instead of walking up the hierarchy.
        e.shown = e.ComputeShown();
        for (var i = 0; i < e.children.Count; i++) ComputeShownTree(e.children[i]);
    }

    void Dispatch(Entity e)
    {
        if (e.destroyed) return;
        // Count is read again each turn because a creation call may add components or children.
        // One added that way has already been refreshed, and meeting it again changes nothing
        // since its isOn already matches.
        for (var i = 0; i < e.components.Count; i++) RefreshComponent(e.components[i]);
        for (var i = 0; i < e.children.Count; i++) Dispatch(e.children[i]);
    }

    internal void RegisterComponent(Component c)
    {
        AddSlots(c);
        RefreshComponent(c);
    }

    internal static void OnParentChanged(Entity e)
    {
        if (e.world is not null)
        {
            // A live entity keeps its slots when it moves; just its shown state can differ under
            // the new parent.
            e.world.RefreshShown(e);
            return;
        }
        // A detached entity placed under a live parent joins that parent's world here; under a
        // detached parent, or none, it stays detached.
        var live = e.parent?.world;
        if (live is null) return;
        live.Register(e);
        ComputeShownTree(e);
        live.Dispatch(e);
    }

    internal void RefreshShown(Entity e)
    {
        var now = e.ComputeShown();
        if (now != e.shown)
        {
            // Stored before the component calls, so code they run sees the new state, and before
            // the children are visited, since theirs derives from it.
            e.shown = now;
            for (var i = 0; i < e.components.Count; i++)
            {
                var c = e.components[i];
                // Hiding stops what the scheduler runs for the component even if it was already
                // switched off, a case in which RefreshComponent would return early.
                if (!now) Scheduler.StopAll(c);
                RefreshComponent(c);
            }
        }
        for (var i = 0; i < e.children.Count; i++) RefreshShown(e.children[i]);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.destroyed || c.entity is null) return;
        var shown = c.entity.shown;
        if (shown && !c.created)
        {
            // Set before the call, so that a nested refresh from inside it cannot run creation a
            // second time.
            c.created = true;
            Guard(c, static comp => comp.RunCreate());
            if (c.destroyed) return;
            // The creation call may have hidden the entity, so the flag is read again; a component
            // hidden this way is created but not enabled.
            shown = c.entity.shown;
        }
        var want = shown && c.Enabled && c.created;
        if (want == c.isOn) return;
        // Set before the calls so nested changes compare against the new state. If the enable call
        // deactivates its entity, the nested refresh sees isOn true and runs the disable call; the
        // outer one then still queues the start, which RunStarts drops because isOn is false.
        c.isOn = want;
        RefreshCalls(c);
        if (want)
        {
            Guard(c, static comp => comp.RunEnable());
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
        }
        else
        {
            Guard(c, static comp => comp.RunDisable());
        }
    }

    /// <summary>
    /// Runs OnStart of every enabled component on a shown entity that has not started. One switched off before
    /// its start (a pooled copy) leaves the queue and joins it again when it is switched on.
    /// </summary>
    internal void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Count is read each turn, so a component newly queued by another's start call also starts
        // in this pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.destroyed || c.started) continue;
            if (!c.isOn) continue;
            // Marked before the call, so a start that throws is logged and not tried again.
            c.started = true;
            RefreshCalls(c);
            Guard(c, static comp => comp.RunStart());
        }
        // Keeps components that are on but unstarted. Say A is off in slot 0 and B's start in slot
        // 1 switches A on: A was already passed over and, with startQueued still set, was not
        // queued again, so it stays here for the next RunStarts.
        var keep = 0;
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.destroyed || c.started) continue;
            if (!c.isOn)
            {
                c.startQueued = false;
                continue;
            }
            pendingStarts[keep++] = c;
        }
        pendingStarts.RemoveRange(keep, pendingStarts.Count - keep);
    }

    internal void RunUpdates() => Run(updaters, physicsStep: false);

    internal void RunPhysicsCalls() => Run(physicsSteppers, physicsStep: true);

    static void Run(CallList calls, bool physicsStep)
    {
        // Fixed before the loop, so components added during this pass wait for the next one.
        // Liveness is tested just before each call, because an earlier call may have switched a
        // later component off.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            if (!calls.IsLive(i)) continue;
            var c = calls[i]!;
            try
            {
                if (physicsStep) c.RunPhysicsStep();
                else c.RunUpdate();
            }
            catch (Exception ex)
            {
                Failed(c, ex);
            }
        }
    }

    internal void BroadcastAppPause(bool paused)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            // Created components get the call even while hidden or switched off.
            if (c is null || c.destroyed || !c.created) continue;
            Guard(c, paused, static (comp, p) => comp.RunAppPause(p));
        }
    }

    public void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case Entity e:
                DestroyEntity(e);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    void DestroyEntity(Entity e)
    {
        if (e.destroyed) return;
        // The disable and destroy calls run here, while the entity still has its parent and world.
        DestroyTree(e);
        if (e.world is null)
        {
            e.parent?.children.Remove(e);
            e.parent = null;
            // The world pose was derived from the parent just removed, so it has to be computed
            // again.
            e.Transform.MarkStale();
            return;
        }
        removals.Add(e);
    }

    void DestroyTree(Entity e)
    {
        // Flags are set before any component call, so destroying the same entity again from within
        // one returns at once.
        e.destroyed = true;
        e.shown = false;
        for (var i = 0; i < e.components.Count; i++) DestroyComponentCalls(e.components[i]);
        for (var i = 0; i < e.children.Count; i++) DestroyTree(e.children[i]);
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        DestroyComponentCalls(c);
        // Without a world there are no slots to clear, so the component leaves its entity
        // immediately; a live one stays listed until the flush, which keeps index loops over the
        // components steady.
        if (c.entity?.world is null) c.entity?.components.Remove(c);
        else removals.Add(c);
    }

    void DestroyComponentCalls(Component c)
    {
        if (c.destroyed) return;
        // Set first, so a disable or destroy call that destroys the component again does nothing.
        // Disable runs just for one that is on, and destroy just for one that was created.
        c.destroyed = true;
        Scheduler.StopAll(c);
        Scheduler.CancelCalls(c, null);
        if (c.isOn)
        {
            c.isOn = false;
            RefreshCalls(c);
            Guard(c, static comp => comp.RunDisable());
        }
        if (c.created) Guard(c, static comp => comp.RunDestroy());
    }

    /// <summary>End of frame: takes destroyed objects out of the lists.</summary>
    internal void FlushRemovals()
    {
        if (removals.Count == 0) return;
        for (var r = 0; r < removals.Count; r++)
        {
            switch (removals[r])
            {
                case Entity e:
                    // A destroyed parent keeps its child list, because its own RemoveTree walks
                    // that list to reach the descendants.
                    if (e.parent is { destroyed: false } p) p.children.Remove(e);
                    RemoveTree(e);
                    break;
                case Component c:
                    c.entity?.components.Remove(c);
                    RemoveComponentSlot(c);
                    break;
            }
        }
        removals.Clear();
        // Compacts when there are over 64 holes and they exceed a quarter of the component slots,
        // nulls included. With 65 holes, 200 slots compact (65 > 50) but 400 do not (65 < 100).
        if (holes > 64 && holes > components.Count / 4) Compact();
    }

    void RemoveTree(Entity e)
    {
        // A child destroyed before its parent in the same frame is visited twice, once for itself
        // and once through the parent. The second visit finds worldIndex at -1 and does not count
        // another hole.
        if (e.worldIndex >= 0 && e.worldIndex < entities.Count && entities[e.worldIndex] == e)
        {
            entities[e.worldIndex] = null;
            holes++;
        }
        e.worldIndex = -1;
        foreach (var c in e.components) RemoveComponentSlot(c);
        foreach (var child in e.children) RemoveTree(child);
        e.world = null;
    }

    void RemoveComponentSlot(Component c)
    {
        // The hole and renderer counts change just when a slot was really cleared, so a repeated
        // removal leaves them right.
        if (ClearSlot(components, c, ref c.worldIndex))
        {
            holes++;
            if (c is MeshRenderer) MeshRenderers--;
        }
        updaters.Remove(c, ref c.updateIndex);
        physicsSteppers.Remove(c, ref c.physicsIndex);
    }

    static bool ClearSlot(List<Component?> list, Component c, ref int index)
    {
        // The slot must still hold this component; a stale index would otherwise clear another
        // one's place.
        var cleared = index >= 0 && index < list.Count && list[index] == c;
        if (cleared) list[index] = null;
        index = -1;
        return cleared;
    }

    void Compact()
    {
        // Order is kept and stored indexes are rewritten, so no loop may carry a slot number
        // across this call.
        CompactPhase(components, static c => ref c.worldIndex);
        updaters.Compact(static c => ref c.updateIndex);
        physicsSteppers.Compact(static c => ref c.physicsIndex);
        var w = 0;
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e is null) continue;
            e.worldIndex = w;
            entities[w++] = e;
        }
        entities.RemoveRange(w, entities.Count - w);
        holes = 0;
    }

    static void CompactPhase(List<Component?> list, CallList.SlotOf slot)
    {
        var w = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            // The delegate returns a reference to the component's index field, so this writes the
            // new slot into it. For A, null, B, the last moves to slot 1 and the list shrinks to
            // two.
            slot(c) = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Destroys every entity that is not marked to survive scene loads.</summary>
    internal void DestroyScene()
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            // Children are passed over because they share the fate of their root. Count is read
            // each turn, so a root created by a destroy call is reached too.
            if (e is null || e.destroyed || e.parent is not null) continue;
            if (!e.survivesLoads) DestroyEntity(e);
        }
        FlushRemovals();
        // Called outright because FlushRemovals compacts past its threshold alone, and returns
        // early when nothing was queued.
        Compact();
        pendingStarts.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Destroys everything, survivors included (the host is closing).</summary>
    internal void DestroyAll()
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e is { destroyed: false, parent: null }) DestroyEntity(e);
        }
        // Slots are cleared before the queue and the scheduler, so whatever the closing calls
        // queued or scheduled is dropped as well.
        FlushRemovals();
        Compact();
        pendingStarts.Clear();
        Scheduler.Clear();
    }

    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The entity must be shown, but the component itself may be switched off.
            if (c is T t && !c.destroyed && c.entity is { shown: true }) return t;
        }
        return null;
    }

    public void FindAll<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Matches are appended; what the list already held stays.
            if (c is T t && !c.destroyed && c.entity is { shown: true }) into.Add(t);
        }
    }

    public void FindAllWithTag(string tag, List<Entity> into)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e is { shown: true } && e.Tag == tag) into.Add(e);
        }
    }

    public Entity? FindWithTag(string tag)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e is { shown: true } && e.Tag == tag) return e;
        }
        return null;
    }

    public Entity Copy(Entity template, Vector3 position, Quaternion rotation, Entity? parent)
    {
        var copy = Copier.Clone(template);
        // The parent comes first because the Position and Rotation setters convert world values to
        // local ones: under an unrotated, unscaled parent at x = 10, a position of x = 12 is
        // stored as 2. The detached form does not notify the world, so no creation call runs
        // before the pose is set.
        if (parent is not null) copy.Transform.SetParentDetached(parent.Transform);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Attach(copy, parent);
        return copy;
    }

    public Entity Copy(Entity template, Entity? parent)
    {
        var copy = Copier.Clone(template);
        // The cloned local pose is left as it is, so the copy's world pose follows from the new
        // parent.
        if (parent is not null) copy.Transform.SetParentDetached(parent.Transform);
        Attach(copy, parent);
        return copy;
    }

    void Attach(Entity copy, Entity? parent)
    {
        if (parent is not null && parent.world is null) return; // a copy inside a template stays detached
        // The same order as AddAll, for a single root.
        Register(copy);
        ComputeShownTree(copy);
        Dispatch(copy);
    }

    internal static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Failed(c, ex);
        }
    }

    /// <summary>
    /// Passing the argument separately lets callers use static lambdas, which capture nothing and
    /// so need no closure per call.
    /// </summary>
    internal static void Guard<TArg>(Component c, TArg arg, Action<Component, TArg> call)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            Failed(c, ex);
        }
    }

    static void Failed(Component c, Exception ex) => Log.Error($"{c}: {ex}");
}
