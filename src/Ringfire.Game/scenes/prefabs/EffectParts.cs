using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Particle effects as the scenes build them.</summary>
public static class EffectParts
{
    public static ParticleBurst Burst(Entity e, Color colour, int count, float speed, float lifetime, float size,
        float gravity = -4f, bool looping = false, BurstStyle style = BurstStyle.Plain)
    {
        var burst = e.AddComponent<ParticleBurst>();
        burst.Style = style;
        burst.Color = colour;
        burst.Count = count;
        burst.Speed = speed;
        burst.Lifetime = lifetime;
        burst.Size = size;
        burst.Gravity = gravity;
        burst.Looping = looping;
        return burst;
    }

    /// <summary>A pooled hit effect: a small burst of sparks and a flash under its tag that switches itself off after half a second.</summary>
    public static Entity Sparks(string name, string tag, Color colour, int count, float speed, float lifetime)
    {
        var e = new Entity(name) { Tag = tag };
        Burst(e, colour, count, speed, lifetime, 0.1f, style: BurstStyle.Sparks);
        Flash(new Entity("Flash", e), colour with { A = 0.8f }, 0.7f, 0.1f);
        e.AddComponent<Deactivatego>().deactivetime = 0.5f;
        return e;
    }

    /// <summary>A glowing ball that swells to <paramref name="size"/> across and fades in <paramref name="lifetime"/>.</summary>
    public static ParticleBurst Flash(Entity e, Color colour, float size, float lifetime, bool worldSpace = false)
    {
        var flash = Burst(e, colour, 1, 0f, lifetime, size, 0f, style: BurstStyle.Flash);
        flash.WorldSpace = worldSpace;
        return flash;
    }

    /// <summary>A ring of light that widens along the ground at <paramref name="speed"/>.</summary>
    public static ParticleBurst Ring(Entity e, Color colour, float speed, float lifetime, float height) =>
        Burst(e, colour, 28, speed, lifetime, height, 0f, style: BurstStyle.Ring);
}
