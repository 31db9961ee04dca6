using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The scene's object pool. A pooled object is free while it is inactive: users activate what <see cref="Get"/>
/// returns and deactivate it to give it back.
/// </summary>
public class Pool : Component
{
    public static Pool? instance;
    public List<PoolItem> items = new();
    public List<Entity> pooledItems = new();

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        pooledItems = new List<Entity>();
        foreach (var item in items)
        {
            if (item.template is null) continue;
            for (var i = 0; i < item.amount; i++) pooledItems.Add(NewCopy(item.template));
        }
    }

    /// <summary>A free object with this tag, or a new copy from an expandable entry, or null.</summary>
    public Entity? Get(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;

        var i = 0;
        while (i < pooledItems.Count)
        {
            var pooled = pooledItems[i];
            if (!pooled.IsAlive())
            {
                pooledItems.RemoveAt(i);
                continue;
            }
            if (!pooled.Shown && pooled.Tag == tag) return pooled;
            i++;
        }

        foreach (var item in items)
        {
            if (!item.expandable || item.template is null || item.template.Tag != tag) continue;
            var copy = NewCopy(item.template);
            pooledItems.Add(copy);
            return copy;
        }
        return null;
    }

    static Entity NewCopy(Entity template)
    {
        var copy = Copy(template);
        copy.SetActive(false);
        return copy;
    }
}
