using System.Collections;
using System.Reflection;
using Ringfire.Engine;

namespace Ringfire.Bench.Soak;

/// <summary>
/// The game's static fields (singletons, scratch lists) keep the last scene's objects reachable after it ended:
/// harmless, since the alive test reads them as gone, but it makes the menu's memory depend on the map before it.
/// The soak lets go of those references before it measures, so what stays is what the game really keeps.
/// </summary>
static class StaleStatics
{
    static readonly FieldInfo[] Fields = typeof(Ringfire.Game.GameScenes).Assembly.GetTypes()
        .Where(t => !t.IsGenericTypeDefinition)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => !f.IsLiteral && (typeof(EngineObject).IsAssignableFrom(f.FieldType) || typeof(IList).IsAssignableFrom(f.FieldType)))
        .ToArray();

    /// <summary>Clears the references to ended objects; the number of fields and list entries cleared.</summary>
    public static int Release()
    {
        var released = 0;
        foreach (var field in Fields)
        {
            switch (field.GetValue(null))
            {
                case EngineObject o when !o.IsAlive() && !field.IsInitOnly:
                    field.SetValue(null, null);
                    released++;
                    break;
                case IList list when !list.IsReadOnly && !list.IsFixedSize:
                    for (var i = list.Count - 1; i >= 0; i--)
                    {
                        if (list[i] is EngineObject e && !e.IsAlive())
                        {
                            list.RemoveAt(i);
                            released++;
                        }
                    }
                    break;
            }
        }
        return released;
    }
}
