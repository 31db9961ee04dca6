/*
 * Copies an entity tree in two passes that share one map from source objects to their copies.
 * CloneTree builds the entities and bare components and records each pair, then CopyFieldsTree
 * walks the same tree and fills the fields through CopyValue, which looks references up in that
 * map. The order matters, because a field may point at something later in the tree, so its copy
 * must exist before fields are set.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringfire.Engine;

/// <summary>
/// Deep copy of an entity hierarchy: names, tags, layers, active flags, local poses and the components'
/// public fields (plus fields marked <see cref="CopiedAttribute"/>). References to entities, transforms and
/// components inside the copied hierarchy point at their copies; plain serializable records, arrays and lists
/// are copied; everything else (clips, colours, outside references) is shared.
/// </summary>
internal static class Copier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Entity Clone(Entity template)
    {
        // Compared by identity, so two distinct objects that count as equal, as records can, still
        // get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, null, map);
        CopyFieldsTree(template, map);
        return copy;
    }

    static Entity CloneTree(Entity src, Entity? parent, Dictionary<object, object> map)
    {
        var e = new Entity(src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        e.activeSelf = src.activeSelf;
        if (parent is not null) e.Transform.SetParentDetached(parent.Transform);
        e.Transform.LocalPosition = src.Transform.LocalPosition;
        e.Transform.LocalRotation = src.Transform.LocalRotation;
        e.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = e;
        map[src.Transform] = e.Transform;
        foreach (var c in src.components)
        {
            // CopyFieldsTree must skip the same components, since map[c] throws for one that was
            // not entered here.
            if (c.destroyed) continue;
            // Needs a parameterless constructor, public or not. Field initializers run, so
            // whatever is not copied starts fresh, such as worldIndex at -1.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.entity = e;
            e.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.children)
            if (!child.destroyed) CloneTree(child, e, map);
        return e;
    }

    static void CopyFieldsTree(Entity src, Dictionary<object, object> map)
    {
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var nc = map[c];
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(nc, CopyValue(f.GetValue(c), map));
        }
        foreach (var child in src.children)
            if (!child.destroyed) CopyFieldsTree(child, map);
    }

    /// <summary>
    /// Climbs the base types one by one because reflection on a derived type leaves out private
    /// fields of its bases, such as Component's enabled. Stopping at EngineObject keeps its own
    /// state out of the copy.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty is not null && ty != typeof(EngineObject); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            // Elements go through the map too: a Figure's Limbs array becomes a new array holding
            // the copied limbs. Arrays and lists are not entered in the map, so two fields sharing
            // one get separate copies.
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsSubclassOf(typeof(Delegate))) return value;
#pragma warning disable SYSLIB0050 // the flag only marks plain records to deep-copy; nothing is serialized here
        // A class without the flag, such as AudioClip, is shared with the template.
        if ((type.Attributes & TypeAttributes.Serializable) == 0) return value;
#pragma warning restore SYSLIB0050
        if (map.TryGetValue(value, out var done)) return done;
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        // Entered before its fields are copied, so records that refer to each other in a circle
        // end at the lookup above instead of recursing forever.
        map[value] = record;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }
}
