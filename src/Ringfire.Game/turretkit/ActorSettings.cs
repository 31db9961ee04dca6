using Ringfire.Engine;

namespace Ringfire.Game;

[Serializable]
public class ActorParameters
{
    /// <summary>Damage the actor can still absorb.</summary>
    public float toughness;

    /// <summary>Collisions up to this relative speed do nothing.</summary>
    public float armor;

    /// <summary>Push per unit of absorbed damage.</summary>
    public float damageFactor;
}

[Serializable]
public class ActorFX
{
    public Entity? damageFX;
    public Entity? deactivateFX;
}

[Serializable]
public class ActorAudio
{
    public AudioClip? destroyClip;
}
