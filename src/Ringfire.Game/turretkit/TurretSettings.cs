using Ringfire.Engine;

namespace Ringfire.Game;

[Serializable]
public class TurretParameters
{
    /// <summary>Master switch: while off the turret keeps no list, does not aim and schedules no shot.</summary>
    public bool active;
    public bool canFire;
    public float power;
    public float ShootingDelay;

    /// <summary>Radius of the range sphere and length of the shot ray.</summary>
    public float range = 1000;
}

[Serializable]
public class TurretFX
{
    public Transform? muzzle;
    public Entity? shotFX;
}

[Serializable]
public class TurretAudio
{
    public AudioClip? shotClip;
}

[Serializable]
public class TurretTargeting
{
    public float aimingSpeed;
    public float aimingDelay;
    public string[] tagsToFire = [];

    /// <summary>Colliders with a listed tag inside the range, in the order they entered.</summary>
    public List<Collider> targets = new();
    public Collider? target;
}
