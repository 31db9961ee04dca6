using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Particle effects as the scenes build them.</summary>
public static class EffectParts
{
    public static ParticleBurst Burst(Entity e, Color colour, int count, float speed, float lifetime, float size,
        float gravity = -4f, bool looping = false)
    {
        var burst = e.AddComponent<ParticleBurst>();
        burst.Color = colour;
        burst.Count = count;
        burst.Speed = speed;
        burst.Lifetime = lifetime;
        burst.Size = size;
        burst.Gravity = gravity;
        burst.Looping = looping;
        return burst;
    }

    /// <summary>A pooled hit effect: a small burst of sparks under its tag that switches itself off after half a second.</summary>
    public static Entity Sparks(string name, string tag, Color colour, int count, float speed, float lifetime)
    {
        var e = new Entity(name) { Tag = tag };
        Burst(e, colour, count, speed, lifetime, 0.1f);
        e.AddComponent<Deactivatego>().deactivetime = 0.5f;
        return e;
    }
}
