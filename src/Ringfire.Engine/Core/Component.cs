namespace Ringfire.Engine;

/// <summary>
/// A piece of behaviour on an entity. Override only the calls you need; the engine calls them in the order of
/// the frame (see docs/engine.md).
/// </summary>
public abstract class Component : EngineObject
{
    internal Entity? entity;
    [Copied] bool enabled = true;
    internal bool created;
    internal bool isOn;
    internal bool started;
    internal bool startQueued;
    internal int worldIndex = -1;
    internal int updateIndex = -1;
    internal int physicsIndex = -1;
    internal Sequence? firstSequence;

    /// <summary>The entity this component belongs to.</summary>
    public Entity Entity => entity ?? throw new InvalidOperationException("Component is not on an entity.");

    public Transform Transform => Entity.Transform;
    public string Tag => Entity.Tag;

    /// <summary>Enabled components on shown entities receive the frame calls; changes run OnEnable/OnDisable at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            entity?.world?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on a shown entity.</summary>
    public bool IsActiveAndEnabled => isOn;

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => Entity.GetComponentInChildren<T>(includeHidden);
    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class => Entity.GetComponentsInChildren<T>(includeHidden);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerBegin(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerEnd(Collider other) { }
    protected virtual void OnCollisionBegin(Collision collision) { }
    protected virtual void OnCollisionEnd(Collision collision) { }
    protected virtual void OnAppPause(bool paused) { }
    protected virtual void OnPress(PointerEvent e) { }
    protected virtual void OnDrag(PointerEvent e) { }
    protected virtual void OnRelease(PointerEvent e) { }

    /// <summary>
    /// Runs a method by name: delayed calls, repeated calls and animation events end up here.
    /// Return true when the name was handled.
    /// </summary>
    protected virtual bool OnCall(string method) => false;

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();
    internal void RunTriggerBegin(Collider other) => OnTriggerBegin(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerEnd(Collider other) => OnTriggerEnd(other);
    internal void RunCollisionBegin(Collision collision) => OnCollisionBegin(collision);
    internal void RunCollisionEnd(Collision collision) => OnCollisionEnd(collision);
    internal void RunAppPause(bool paused) => OnAppPause(paused);
    internal void RunPress(PointerEvent e) => OnPress(e);
    internal void RunDrag(PointerEvent e) => OnDrag(e);
    internal void RunRelease(PointerEvent e) => OnRelease(e);
    internal bool RunCall(string method) => OnCall(method);

    /// <summary>The sequences a component can start by name.</summary>
    protected virtual IEnumerator<Wait>? SequenceByName(string name) => null;

    /// <summary>Starts a sequence: it runs at once up to its first wait.</summary>
    public void StartSequence(IEnumerator<Wait> routine) => StartSequence(routine, null);

    public void StartSequence(string name)
    {
        var routine = SequenceByName(name);
        if (routine is null)
        {
            Log.Error($"{GetType().Name} has no sequence named {name}");
            return;
        }
        StartSequence(routine, name);
    }

    void StartSequence(IEnumerator<Wait> routine, string? name) => SchedulerIfShown()?.Start(this, routine, name);

    Scheduler? SchedulerIfShown()
    {
        var world = entity?.world;
        if (world is not null && !destroyed && Entity.shown) return world.Scheduler;
        Log.Error($"Sequence of {GetType().Name} on {entity?.Name} not started: the object is not shown");
        return null;
    }

    /// <summary>
    /// A sequence that waits this many seconds of scaled time and then runs <see cref="OnCall"/> with the name.
    /// Like any sequence it ends when the object is deactivated or destroyed; it allocates nothing, so it suits
    /// the behaviours that start one every frame.
    /// </summary>
    public void StartTimedCall(string method, float seconds) => SchedulerIfShown()?.StartTimedCall(this, method, seconds);

    /// <summary>Ends the sequences started by this name.</summary>
    public void StopSequence(string name) => entity?.world?.Scheduler.Stop(this, name);

    public void StopAllSequences() => entity?.world?.Scheduler.StopAll(this);

    /// <summary>Calls <see cref="OnCall"/> with this name after a delay in seconds of scaled time.</summary>
    public void CallLater(string method, float delay) => World.Current.Scheduler.Call(this, method, delay, -1f);

    /// <summary>Calls <see cref="OnCall"/> after a delay, then again every interval.</summary>
    public void CallRepeating(string method, float delay, float interval) =>
        World.Current.Scheduler.Call(this, method, delay, Math.Max(0f, interval));

    /// <summary>Cancels every pending delayed or repeated call of this component.</summary>
    public void CancelCalls() => entity?.world?.Scheduler.CancelCalls(this, null);

    public void CancelCalls(string method) => entity?.world?.Scheduler.CancelCalls(this, method);

    public bool IsCallPending(string method) => entity?.world?.Scheduler.IsCallPending(this, method) ?? false;

    /// <summary>Sends a method name to every component of this entity (as animation events do).</summary>
    public void SendCall(string method) => Entity.SendCall(method);

    public override string ToString() => $"{entity?.Name}:{GetType().Name}";
}
