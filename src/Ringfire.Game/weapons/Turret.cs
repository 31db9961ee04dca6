using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// An auto-turret: its head follows the first object in range with one of its target tags, and at most every
/// <see cref="frekans"/> seconds it fires a ray from its muzzle with a tracer; a hit on a listed tag takes
/// <see cref="damageamount"/> for each time the tag is listed. Friend or foe is only a matter of its tags.
/// </summary>
public class Turret : Component
{
    public float range = 100;
    public Entity? target;
    public float checkfrekans = 0.2f;
    public string[] targettag = [];
    public Transform? head;
    public Animator? headanimator;
    public int damageamount = 200;
    public Transform? sp;
    public ParticleBurst? VFX;
    public List<AudioClip> shotClip = new();
    public AudioSource? aud;
    public float timer;
    public float frekans = 0.1f;
    public LineRenderer? line;
    public Color color;
    public float searchtimer = 1;

    Animator? anim;

    protected override void OnCreate() => anim = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        Aiming();
        Shooting();
        timer += GameTime.Delta;
    }

    public Entity? Getnearesttarget(string[] tag) => TargetSearch.First(Transform.Position, tag, range);

    void Aiming()
    {
        var found = Getnearesttarget(targettag);
        if (found is null || head is null) return;
        var look = found.Transform.Position - Transform.Position;
        if (look.LengthSquared() < 1e-10f) return;
        var angles = MathX.ToEuler(MathX.LookRotation(look, Vector3.UnitY));
        head.Rotation = MathX.Euler(angles.X, angles.Y, 0f);
    }

    void Shooting()
    {
        if (Getnearesttarget(targettag) is null || sp is null) return;
        if (timer < frekans) Tracer(sp.Position, sp.Position);
        if (!(timer > frekans)) return;

        if (head is not null) sp.Rotation = head.Rotation;
        Shot();
        if (Physics.Raycast(sp.Position, sp.Forward, out var hit))
        {
            Tracer(sp.Position, hit.Point);
            var struck = hit.Collider.Entity;
            foreach (var tag in targettag)
            {
                if (tag != struck.Tag) continue;
                struck.GetComponent<IDamageable>()?.TakeDamage(damageamount);
            }
        }
        timer = 0f;
    }

    /// <summary>The muzzle effect, a random shot sound and the recoil.</summary>
    public void Shot()
    {
        VFX?.Play();
        if (aud is not null && shotClip.Count > 0)
        {
            aud.Clip = shotClip[Rand.Range(0, shotClip.Count)];
            aud.Play();
        }
        anim?.SetTrigger("Shot");
    }

    void Tracer(Vector3 from, Vector3 to)
    {
        if (line is null) return;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
