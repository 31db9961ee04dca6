namespace Ringfire.Engine;

/// <summary>An object of the scene: name, tag, layer, active flag, a transform, children and components.</summary>
public sealed class Entity : EngineObject
{
    public string Name;
    public string Tag = "Untagged";
    int layer;
    internal bool activeSelf = true;
    internal bool shown;
    internal bool survivesLoads;
    internal World? world;
    internal int worldIndex = -1;
    internal readonly List<Component> components = new();
    internal readonly List<Entity> children = new();
    internal Entity? parent;

    public Transform Transform { get; }

    /// <summary>Creates a detached entity (a template, or part of a scene being built).</summary>
    public Entity(string name = "Entity", Entity? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The entity's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active (and part of a running scene).</summary>
    public bool Shown => shown;

    public bool IsLive => world is not null && !destroyed;

    public Entity? Parent => parent;
    public ListView<Entity> Children => new(children);
    public ListView<Component> Components => new(components);
    public bool SurvivesLoads => survivesLoads;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates; the calls run at once, and nothing runs when the state is unchanged.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        world?.RefreshShown(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance; on a live shown entity it is created and enabled at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.entity is not null) throw new InvalidOperationException("Component already belongs to an entity.");
        component.entity = this;
        components.Add(component);
        world?.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first over this entity and its descendants; hidden ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !IsShownOrDetachedActive()) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeHidden);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !IsShownOrDetachedActive()) return;
        GetComponents(into);
        foreach (var child in children) child.GetComponentsInChildren(into, includeHidden);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.parent)
        {
            var found = e.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first child (direct, then deeper, depth-first) with this name.</summary>
    public Entity? Find(string name)
    {
        foreach (var child in children)
            if (child.Name == name) return child;
        foreach (var child in children)
        {
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    // Detached hierarchies (templates, scenes being built) answer lookups by their active flags.
    bool IsShownOrDetachedActive()
    {
        if (world is not null) return shown;
        for (var e = this; e is not null; e = e.parent)
            if (!e.activeSelf) return false;
        return true;
    }

    internal bool ComputeShown()
    {
        if (world is null || destroyed || !activeSelf) return false;
        return parent is null || parent.shown;
    }

    /// <summary>Sends a method name to every component of this entity; see <see cref="Component.OnCall"/>.</summary>
    public void SendCall(string method)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed) World.Guard(c, method, static (comp, m) => comp.RunCall(m));
        }
    }

    public override string ToString() => Name;
}
