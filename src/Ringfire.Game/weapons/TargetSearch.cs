using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The search that drones and turrets share: tag by tag in list order, the shown objects with that tag in
/// scene order, and the first of them within range (not the nearest).
/// </summary>
internal static class TargetSearch
{
    // one per world, reused so that a search allocates nothing
    sealed class Scratch
    {
        public readonly List<Entity> Tagged = new();
    }

    public static Entity? First(Vector3 from, string[]? tags, float range)
    {
        var world = World.CurrentOrNull;
        if (world is null || tags is null) return null;
        var tagged = world.State<Scratch>().Tagged;
        foreach (var tag in tags)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            tagged.Clear();
            world.FindAllWithTag(tag, tagged);
            for (var i = 0; i < tagged.Count; i++)
            {
                var e = tagged[i];
                if (!e.IsAlive()) continue;
                if (!(Vector3.Distance(from, e.Transform.Position) <= range)) continue;
                tagged.Clear();
                return e;
            }
        }
        tagged.Clear();
        return null;
    }
}
