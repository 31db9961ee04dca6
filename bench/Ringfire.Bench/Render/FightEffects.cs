using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Bench.Render;

/// <summary>The effects of a busy fight, going off in turn round the crowd: hit sparks, blood and explosions.</summary>
internal static class FightEffects
{
    public const int Sparks = 16;
    public const int Blood = 10;
    public const int Explosions = 3;

    public static void Add(Entity parent)
    {
        for (int i = 0; i < Sparks; i++)
        {
            Burst(parent, "Sparks", i, 14, 5f, 0.4f, 0.1f, new Color(1f, 0.8f, 0.35f), -4f);
        }
        for (int i = 0; i < Blood; i++)
        {
            Burst(parent, "Blood", i + 100, 16, 3f, 0.6f, 0.12f, new Color(0.7f, 0.02f, 0.04f), -9.81f);
        }
        for (int i = 0; i < Explosions; i++)
        {
            Burst(parent, "Explosion", i + 200, 60, 9f, 0.9f, 0.35f, new Color(1f, 0.55f, 0.15f), -2f);
        }
    }

    private static void Burst(Entity parent, string name, int index, int count, float speed, float life, float size, Color colour, float gravity)
    {
        var e = new Entity(name + index, parent);
        var p = BusyMap.Place(index, 0);
        e.Transform.Position = new Vector3(p.X, 1.2f, p.Z);
        var burst = e.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Speed = speed;
        burst.Lifetime = life;
        burst.Size = size;
        burst.Color = colour;
        burst.Gravity = gravity;
        burst.Looping = true;
    }
}
