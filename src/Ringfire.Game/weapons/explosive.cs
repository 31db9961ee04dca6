using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A prop that blows up: the hit that uses up its health shows its flame, and a fuse later it explodes and
/// disappears for good. Every hit while lit starts another fuse, but the first one ends it.
/// </summary>
public class explosive : Component, IDamageable
{
    const string ExplosionCall = "explosion";

    public int health = 1;
    public Entity? flame;
    public string explosivetag = "";
    public float explosiontime = 5;
    public bool isblasted;

    protected override void OnCreate()
    {
        flame?.SetActive(false);
        isblasted = false;
    }

    public virtual void TakeDamage(int damage)
    {
        health = (int)Math.Clamp((long)health - damage, int.MinValue, int.MaxValue);
        if (health > 0) return;
        flame?.SetActive(true);
        StartTimedCall(ExplosionCall, explosiontime);
        health = 0;
    }

    protected override bool OnCall(string method)
    {
        if (method != ExplosionCall) return false;
        Blast.Place(explosivetag, Transform);
        Entity.SetActive(false);
        isblasted = true;
        return true;
    }
}
